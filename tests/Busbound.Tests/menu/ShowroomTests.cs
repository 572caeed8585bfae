/*
 * Exercises the showroom: browsing, the camera glide, buying, selecting and the idle sway of the
 * bus on show. Open sets the cash and goes through Play and a mode, after which Index and Set pick
 * the matching fields by the menu's M1 flag: M1 has its own buses, while M2 and M3 share the
 * second set. Left and Right start a glide that blocks further browsing, so a test that browses
 * again calls WaitForGlide first; buying needs no such wait.
 */
using Busbound.Menu;
using Busbound.Platform.Hosting;

namespace Busbound.Tests.Menu;

[Collection(SharedGameState.Name)]
public class ShowroomTests
{
    /// <summary>
    /// The cash is written after the menu has started but before the showroom opens, so the label
    /// may lag until a frame has run.
    /// </summary>
    private static GameHarness Open(string mode, int cash = 0)
    {
        var game = new GameHarness();
        game.Prefs.SetInt("Cash", cash);
        game.Press("Canvas/MainMenu/Play");
        game.Press("Canvas/ModePanel/" + mode);
        return game;
    }

    /// <summary>
    /// Only meaningful once a mode has been pressed; before that M1 is false and the second set's
    /// index would be returned.
    /// </summary>
    private static int Index(GameHarness game) => game.Menu.M1 ? game.Menu.CarIndex : game.Menu.CarIndex1;

    private static Busbound.Platform.Core.GameObject[] Set(GameHarness game) => game.Menu.M1 ? game.Menu.CarSel : game.Menu.CarSel1;

    /// <summary>
    /// M1 has four buses, so Left from 0 gives 3 and four Rights return to 0. The second set has
    /// three: one Left gives 2, and two Lefts, as in the M3 row, give 1.
    /// </summary>
    [Theory]
    [InlineData("M1", "Left", 1, 3)]
    [InlineData("M1", "Right", 4, 0)]
    [InlineData("M1", "Right", 3, 3)]
    [InlineData("M2", "Left", 1, 2)]
    [InlineData("M2", "Right", 3, 0)]
    [InlineData("M3", "Left", 2, 1)]
    public void Browsing_WrapsAtTheEndsOfTheSet(string mode, string button, int presses, int expected)
    {
        var game = Open(mode);
        for (int i = 0; i < presses; i++)
        {
            game.Press("Canvas/CarSelection/" + button);
            // Without this wait the next press would be refused during the glide and the index
            // would fall short of the number of presses.
            game.WaitForGlide();
        }

        Assert.Equal(expected, Index(game));
        var set = Set(game);
        Assert.True(set[expected].ActiveSelf, $"{set[expected].Name} is not on show.");
        Assert.Equal(1, set.Count(b => b.ActiveSelf));
    }

    [Fact]
    public void Glide_DisablesLeftAndRight_UntilTheCameraArrives_SelectAndBuyStillWork()
    {
        var game = Open("M1", cash: 100_000);
        game.Press("Canvas/CarSelection/Right");
        // Press returns false when the button refuses, and the index staying at 1 confirms that
        // neither press had an effect.
        Assert.False(game.Button("Canvas/CarSelection/Left").Press(), "Left could be pressed while the camera glides.");
        Assert.False(game.Button("Canvas/CarSelection/Right").Press(), "Right could be pressed while the camera glides.");
        Assert.Equal(1, game.Menu.CarIndex);

        // Buying during the glide still works; so does choosing.
        game.Press("Canvas/CarSelection/Buy");
        Assert.Equal(1, game.Prefs.GetInt(game.Menu.CarSel[1].Name + "IsUnLock"));
        Assert.True(game.Menu.MoveTo, "The purchase stopped the camera glide.");

        var target = game.Menu.CamPos[1].Transform.Position;
        // Each frame covers 4 % of the way that is left.
        float before = System.Numerics.Vector3.Distance(game.Menu.MainCam.Transform.Position, target);
        game.Host.Frame();
        float after = System.Numerics.Vector3.Distance(game.Menu.MainCam.Transform.Position, target);
        // With 4 % covered, 0.96 of the gap remains: 10 units become 9.6 after one frame. The
        // narrow range only leaves room for float rounding.
        Assert.InRange(after / before, 0.959f, 0.961f);

        game.WaitForGlide();
        // A camera that covers a share of the remaining way gets ever closer without landing
        // exactly, so arrival means being within Distance, not being equal to the target.
        Assert.True(System.Numerics.Vector3.Distance(game.Menu.MainCam.Transform.Position, target) <= game.Menu.Distance);
        Assert.True(game.Button("Canvas/CarSelection/Left").CanPress && game.Button("Canvas/CarSelection/Right").CanPress,
            "Browsing stayed disabled after the camera arrived.");
    }

    [Theory]
    [InlineData("M1")]
    [InlineData("M2")]
    [InlineData("M3")]
    public void Buy_WithExactlyThePrice_LeavesNoMoney_AndIsSavedAtOnce(string mode)
    {
        var game = Open(mode);
        var prices = mode == "M1" ? game.Menu.Price : game.Menu.Price1;
        // Cash equal to the price is the edge case: the purchase must go through and leave exactly
        // 0.
        game.Prefs.SetInt("Cash", prices[1]);
        game.Press("Canvas/CarSelection/Right");
        Assert.True(game.Shown("Canvas/CarSelection/PricePanel"), "The price of a bus for sale is not shown.");
        Assert.Equal("$" + prices[1], game.Menu.P1.Text);
        Assert.False(game.Button("Canvas/CarSelection/Select").CanPress, "A bus for sale can be selected.");

        // Open passes no store of its own, and the harness then uses the in-memory one, whose
        // SaveCount is needed here; the cast would throw for another kind of store.
        var store = (Busbound.Platform.Prefs.MemoryPreferenceStore)game.Prefs;
        int savesBefore = store.SaveCount;
        game.Press("Canvas/CarSelection/Buy");
        Assert.Equal(0, game.Prefs.GetInt("Cash"));
        Assert.Equal(1, game.Prefs.GetInt(Set(game)[1].Name + "IsUnLock"));
        // Any rise is enough, so the test does not depend on how many saves a purchase makes.
        Assert.True(store.SaveCount > savesBefore, "The purchase was not saved at once.");
        Assert.Equal("$0", game.Menu.Cash.Text);
        Assert.False(game.Shown("Canvas/CarSelection/PricePanel") || game.Shown("Canvas/CarSelection/Buy"), "The bought bus still looks for sale.");
        Assert.True(game.Button("Canvas/CarSelection/Select").CanPress, "The bought bus cannot be selected.");
        Assert.False(game.Shown("Modals/CashPanel"));
    }

    [Theory]
    [InlineData("M1")]
    [InlineData("M2")]
    [InlineData("M3")]
    public void Buy_WithTooLittleMoney_ShowsTheCashPanel_AndChangesNothing(string mode)
    {
        var game = Open(mode);
        var prices = mode == "M1" ? game.Menu.Price : game.Menu.Price1;
        // One short of the price, the largest amount that must still be refused.
        game.Prefs.SetInt("Cash", prices[1] - 1);
        game.Press("Canvas/CarSelection/Right");
        game.Press("Canvas/CarSelection/Buy");
        Assert.True(game.Shown("Modals/CashPanel"), "Not-enough-money panel not shown.");
        Assert.Equal(prices[1] - 1, game.Prefs.GetInt("Cash"));
        Assert.Equal(0, game.Prefs.GetInt(Set(game)[1].Name + "IsUnLock"));
        game.Press("Modals/CashPanel/Card/Skip");
        Assert.False(game.Shown("Modals/CashPanel"), "Skip did not close the panel.");
    }

    [Fact]
    public void NegativeStoredCash_CountsAsNoMoney_ForThePurchaseAndTheLabel()
    {
        var game = Open("M1", cash: int.MinValue);
        game.Host.Frame();
        Assert.Equal("$0", game.Menu.Cash.Text);
        // A price of 0 separates the raw value from the clamped one: int.MinValue is below 0 and
        // would be refused, while cash counted as 0 is just enough. The purchase then stores 0
        // minus 0, which replaces the negative amount.
        game.Menu.Price[1] = 0;
        game.Press("Canvas/CarSelection/Right");
        game.Press("Canvas/CarSelection/Buy");
        Assert.Equal(1, game.Prefs.GetInt(game.Menu.CarSel[1].Name + "IsUnLock"));
        Assert.Equal(0, game.Prefs.GetInt("Cash"));

        game.Prefs.SetInt("Cash", -1);
        // The first Right may still be gliding, and the next one must get through to reach the
        // third bus, which is still for sale.
        game.WaitForGlide();
        game.Press("Canvas/CarSelection/Right");
        game.Press("Canvas/CarSelection/Buy");
        Assert.True(game.Shown("Modals/CashPanel"), "A negative store bought a bus.");
        // The refused purchase leaves the stored -1 alone; only the amount used for the decision
        // and the panel's text is raised to 0.
        Assert.Equal(-1, game.Prefs.GetInt("Cash"));
        Assert.Contains("you have $0.", game.Find("Modals/CashPanel/Card/Text").RequireComponent<Busbound.Platform.UI.TextLabel>().Text);
    }

    [Fact]
    public void Select_OnABusForSale_IsIgnored()
    {
        var game = Open("M2");
        game.Press("Canvas/CarSelection/Right");
        // Goes straight to the handler, because the Select button cannot be pressed for a bus that
        // is not owned. The handler must refuse by itself: no level panel and no stored choice.
        game.Menu.Selection1("Select");
        Assert.True(game.Menu.CarSelection.ActiveSelf);
        Assert.False(game.Menu.LevelPanel1.ActiveSelf);
        Assert.False(game.Prefs.HasKey("Cars_no1"));
        Assert.Equal(["A2"], game.Engine.Log.Lines.Where(l => l.StartsWith('A')).ToArray());
    }

    [Fact]
    public void StoredBusIndexOutsideTheSet_OpensOnTheFirstBus()
    {
        var game = new GameHarness();
        // M3 uses the second set, whose last index is 2, so 7 is out of range; the showroom falls
        // back to 0 and not to the nearest valid index.
        game.Prefs.SetInt("Cars_no1", 7);
        game.Press("Canvas/MainMenu/Play");
        game.Press("Canvas/ModePanel/M3");
        Assert.Equal(0, game.Menu.CarIndex1);
        Assert.True(game.Menu.CarSel1[0].ActiveSelf);
    }

    [Fact]
    public void BusOnShow_SwaysGently_WithoutTurningItsDoorAway()
    {
        var game = Open("M1");
        var bus = game.Menu.CarSel[0].Transform;
        float least = float.MaxValue, most = float.MinValue;
        // Runs 840 frames, fourteen seconds at sixty a second, and keeps the smallest and largest
        // yaw seen on the way.
        for (int i = 0; i < 14 * 60; i++)
        {
            game.Host.Frame();
            float yaw = bus.LocalEulerAngles.Y;
            // Brings angles above 180 below zero, so 350 becomes -10; otherwise a small swing past
            // zero would look like almost a full turn.
            yaw = yaw > 180 ? yaw - 360 : yaw;
            least = MathF.Min(least, yaw);
            most = MathF.Max(most, yaw);
        }

        // The two checks work together: the swing must span more than 10° yet stay within 10°
        // either side of 20°. A sway from 12° to 28° passes both.
        Assert.True(most - least > 10f, $"The bus on show barely moved ({least:0.0}° to {most:0.0}°).");
        Assert.True(least >= 10f && most <= 30f, $"The bus swung from {least:0.0}° to {most:0.0}°, too far from its 20° stand.");
    }
}
