/*
 * Checks stepping back through the menu with its own Back buttons and with the handler's "Back"
 * call. GoTo presses forward to a starting screen, and the tests then compare the visible panels,
 * showroom buses, mode flags and log with what one step back should leave. The last test goes
 * round the showroom twice to prove that the saved choice, not the bus last looked at, decides
 * where it reopens.
 */
using Busbound.Platform.Hosting;

namespace Busbound.Tests.Menu;

[Collection(SharedGameState.Name)]
public class BackNavigationTests
{
    /// <summary>Puts the menu on a screen by pressing through it as a player would.</summary>
    private static void GoTo(GameHarness game, string screen)
    {
        if (screen == "main")
            return;
        if (screen == "quit")
        {
            game.Press("Canvas/MainMenu/Exit");
            return;
        }

        game.Press("Canvas/MainMenu/Play");
        if (screen == "mode")
            return;
        // Reaching the later screens means passing through the earlier ones, so each return stops
        // the same walk one screen sooner.
        game.Press("Canvas/ModePanel/M1");
        if (screen == "showroom")
            return;
        game.Press("Canvas/CarSelection/Select");
    }

    // The main menu has no Back button of its own (the handler's "Back" is reached by the Back key).
    [Theory]
    [InlineData("level", "Canvas/LevelPanel/Back", "Canvas/ModePanel", "1")]
    [InlineData("showroom", "Canvas/CarSelection/Back", "Canvas/ModePanel", "2")]
    [InlineData("mode", "Canvas/ModePanel/Back", "Canvas/MainMenu", null)]
    [InlineData("quit", null, "Canvas/MainMenu", "4")]
    public void Back_StepsBackOneScreen(string from, string? backButton, string expectedScreen, string? logLine)
    {
        var game = new GameHarness();
        GoTo(game, from);
        // The way here logs lines too; clearing them lets the checks below compare the whole log
        // with the one line of the step back.
        game.Engine.Log.Clear();
        // Screens without a Back button call the menu's handler directly, and no frame runs before
        // the checks.
        if (backButton is null)
            game.Menu.MainMenuFunc("Back");
        else
            game.Press(backButton);

        Assert.True(game.Shown(expectedScreen), $"Back from the {from} screen did not show {expectedScreen}.");
        foreach (var other in new[] { "Canvas/LevelPanel", "Canvas/CarSelection", "Modals/Quit" })
            Assert.False(game.Find(other).ActiveSelf, $"Back from the {from} screen left {other} open.");
        // Both rows of buses are checked, since M1 shows CarSel while the other modes show
        // CarSel1.
        Assert.All(game.Menu.CarSel.Concat(game.Menu.CarSel1), bus => Assert.False(bus.ActiveSelf, $"{bus.Name} still stands in the showroom."));
        Assert.False(game.Menu.M1 || game.Menu.M2 || game.Menu.M3, "A mode flag survived going back.");
        if (logLine is null)
            Assert.Empty(game.Engine.Log.Lines);
        else
            Assert.Equal([logLine], game.Engine.Log.Lines);
    }

    /// <summary>
    /// The same "Back" is tried twice: with a video ready on the main menu, where one is shown, and
    /// from the mode panel with none ready, where the count must stay at 1.
    /// </summary>
    [Fact]
    public void Back_OnThePlainMainMenu_ChangesNothing_ButAsksForAVideo()
    {
        var game = new GameHarness();
        game.Ads.VideoReady = true;
        game.Menu.MainMenuFunc("Back");
        Assert.True(game.Menu.MainCanvas.ActiveSelf);
        Assert.False(game.Menu.ModePanal.ActiveSelf || game.Menu.Quite.ActiveSelf);
        Assert.Equal(1, game.Ads.VideosShown);

        // The video is closed first so that it no longer lies over the menu when the next buttons
        // are pressed.
        game.Ads.CloseTop();
        game.Ads.VideoReady = false;
        game.Press("Canvas/MainMenu/Play");
        game.Press("Canvas/ModePanel/Back");
        Assert.True(game.Menu.MainCanvas.ActiveSelf, "With no video ready, Back did not do its back step.");
        Assert.Equal(1, game.Ads.VideosShown);
    }

    [Theory]
    [InlineData("M1")]
    [InlineData("M2")]
    [InlineData("M3")]
    public void BackFromLevelPanel_ThenTheModeAgain_ReopensOnTheBusChosenLast(string mode)
    {
        var game = new GameHarness();
        // M2 and M3 share one row of buses and one saved choice, Cars_no1; M1 has its own of each.
        var buses = mode == "M1" ? game.Menu.CarSel : game.Menu.CarSel1;
        // The second bus is unlocked before the showroom opens, so that Select accepts it without
        // a purchase.
        game.Prefs.SetInt(buses[1].Name + "IsUnLock", 1);
        game.Press("Canvas/MainMenu/Play");
        game.Press("Canvas/ModePanel/" + mode);
        game.Press("Canvas/CarSelection/Right");
        game.WaitForGlide();
        game.Press("Canvas/CarSelection/Select");
        string panel = mode switch { "M1" => "LevelPanel", "M2" => "LevelPanel1", _ => "LevelPanel2" };
        Assert.True(game.Shown("Canvas/" + panel), $"Select after {mode} did not open {panel}.");
        // The choice is kept twice, as index 1 in the preferences of the mode's row and in the
        // static Carnum.
        Assert.Equal(1, game.Prefs.GetInt(mode == "M1" ? "Cars_no" : "Cars_no1"));
        Assert.Equal(1, Busbound.Menu.MenuManager.Carnum);

        game.Press($"Canvas/{panel}/Back");
        // Browse on without choosing: reopening still shows the chosen bus, not the browsed one.
        game.Press("Canvas/ModePanel/" + mode);
        game.Press("Canvas/CarSelection/Right");
        game.WaitForGlide();
        game.Press("Canvas/CarSelection/Back");
        game.Press("Canvas/ModePanel/" + mode);
        Assert.True(buses[1].ActiveSelf, $"The showroom did not reopen on {buses[1].Name}.");
        // A browsed bus left standing beside the chosen one would make this count 2.
        Assert.Equal(1, buses.Count(b => b.ActiveSelf));
        var point = (mode == "M1" ? game.Menu.CamPos : game.Menu.CamPos1)[1];
        // No glide is awaited after reopening, so the camera must already stand at the chosen
        // bus's point after the single frame that Press runs.
        Assert.Equal(point.Transform.LocalPosition, game.Menu.MainCam.Transform.LocalPosition);
    }
}
