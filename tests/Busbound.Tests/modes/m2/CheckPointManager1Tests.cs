/*
 * Drives the bus through coins, finishes, pick-ups, drop-offs and collisions by calling its
 * trigger and collision reactions directly, then reads the result from the manager, the saved
 * prefs and the bus's body. A test starts a level, hands a tagged volume or contact to Route, and
 * steps frames while the sequence it began plays out. Where timing matters, a Timeline made just
 * before the entry notes when each watched state first holds, so the asserted seconds count from
 * that entry. The coin counter is static and outlives a level; the coins argument of Start sets
 * where it begins.
 */
using Busbound.Actors;
using Busbound.Modes.M2;
using Busbound.Tests.Modes.M1;

namespace Busbound.Tests.Modes.M2;

[Collection(M2Collection.Name)]
public sealed class CheckPointManager1Tests
{
    /// <summary>
    /// A coin level pays twice the whole counter, earlier coins included: 7 coins from 0 show 35
    /// and pay 70, while 1 coin on top of 35 shows 40 and pays 80.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "35", 70)]
    [InlineData(35, 1, "40", 80)]
    public void Coins_AddFiveEach_FromTheCounterOfEarlierLevels(int before, int collected, string shown, int paid)
    {
        using var m2 = M2Level.Start(3, coins: before);
        var gm = m2.Manager;
        Assert.Equal(M2Level.SceneText, gm.m_Coin_Lable.Text);
        var volumes = Enumerable.Range(0, collected).Select(_ => m2.Volume("Coin")).ToList();

        foreach (var coin in volumes)
            m2.Route.Enter(coin);
        gm.LevelComp();

        Assert.Equal(shown, gm.m_Coin_Lable.Text);
        Assert.All(volumes, v => Assert.False(v.GameObject.ActiveSelf, "a collected coin should vanish"));
        Assert.Equal(paid, m2.Engine.Prefs.GetInt(M2Levels.CashKey));
    }

    /// <summary>
    /// The counter is static, so the 3 × 5 = 15 survives the reload, while the label belongs to the
    /// scene and shows its own text until something writes to it again.
    /// </summary>
    [Fact]
    public void Coins_StayCounted_AfterRestart_AndTheNewLabelKeepsItsSceneText()
    {
        using var m2 = M2Level.Start(0);
        for (int i = 0; i < 3; i++)
            m2.Route.Enter(m2.Volume("Coin"));
        m2.Manager.LevelFailed();

        m2.Press("Restart");
        // The button's scene load is given two frames to take effect before the reloaded level is
        // read.
        m2.Host.Frame();
        m2.Host.Frame();

        Assert.Equal(15, CheckPointManager1.coins);
        Assert.Equal(M2Level.SceneText, m2.Manager.m_Coin_Lable.Text);
        Assert.False(m2.Manager.isFail);
    }

    // A finish: 0 entry, the bus still rolls | 0.5 frozen, complete for LevelFailed, ending camera and
    // fireworks | 5.0 LevelComp. Two entries 0.2 s apart run two sequences, and each pays.
    [Theory]
    [InlineData(0, "Finish", 1)]
    [InlineData(1, "FinishRace", 1)]
    [InlineData(1, "FinishRace", 2)]
    public void Finish_FollowsItsTimeline_AndEachEntryPays(int level, string tag, int entries)
    {
        using var m2 = M2Level.Start(level, coins: 10);
        var gm = m2.Manager;
        // Level 0 is a coin level and pays twice the 10 coins it starts with; level 1 is a race
        // and pays a flat 5000.
        int reward = level == 0 ? 20 : 5000;
        using var t = new Timeline(m2.Engine, m2.Host);
        // "paid twice" can hold just in the row with two entries; with one entry the cash stops at
        // a single reward, so that watch is left unasserted.
        t.Watch("frozen", () => m2.Body.IsKinematic)
         .Watch("complete flag", () => gm.isComp)
         .Watch("ending camera", () => gm.EndingCam[level].ActiveSelf && gm.FireWork[level].ActiveSelf && !gm.MainDriveCam.ActiveSelf)
         .Watch("panel", () => gm.LevelCompeletePanal.ActiveSelf)
         .Watch("paid twice", () => m2.Engine.Prefs.GetInt(M2Levels.CashKey) == 2 * reward);
        var volume = m2.Volume(tag);

        m2.Route.Enter(volume);
        if (entries == 2)
        {
            // The second entry comes before the 0.5 s freeze, so its own sequence ends at 0.2 +
            // 5.0 = 5.2 s and brings the race's cash to 10000.
            t.RunTo(0.2);
            m2.Route.Enter(volume);
        }

        t.RunTo(6);

        t.AssertAt("frozen", 0.5);
        t.AssertAt("complete flag", 0.5);
        t.AssertAt("ending camera", 0.5);
        t.AssertAt("panel", 5.0);
        if (entries == 2)
            t.AssertAt("paid twice", 5.2);
        Assert.Equal(entries * reward, m2.Engine.Prefs.GetInt(M2Levels.CashKey));
        Assert.True(volume.GameObject.ActiveSelf, "a finish volume stays");
    }

    /// <summary>
    /// Completing a level that has already failed still raises the unlock to level + 1, but shows
    /// no complete panel and adds no cash to the 50 saved here.
    /// </summary>
    [Theory]
    [InlineData("Finish", 0)]
    [InlineData("Drop", 2)]
    public void FailedLevel_StillUnlocks_WhenARunningSequenceCompletes(string tag, int level)
    {
        using var m2 = M2Level.Start(level, figures: 0);
        var gm = m2.Manager;
        m2.Engine.Prefs.SetInt(M2Levels.UnlockKey, level);
        m2.Engine.Prefs.SetInt(M2Levels.CashKey, 50);

        m2.Route.Enter(m2.Volume(tag));
        m2.Run(0.2);
        // The hit lands at 0.2 s, ahead of the finish's complete flag at 0.5 s, which would have
        // made LevelFailed refuse it.
        m2.Route.Hit(m2.Contact("Damage"));
        // Long enough for either sequence to reach its end: 5 s for the finish and 11.25 s for a
        // drop-off without figures.
        m2.Run(15);

        Assert.True(gm.LevelFailedPanal.ActiveSelf);
        Assert.False(gm.LevelCompeletePanal.ActiveSelf, "a failed level shows no complete panel");
        Assert.Equal(level + 1, m2.Engine.Prefs.GetInt(M2Levels.UnlockKey));
        Assert.Equal(50, m2.Engine.Prefs.GetInt(M2Levels.CashKey));
    }

    [Theory]
    [InlineData("Damage", true)]
    [InlineData("PesMode1", false)]
    [InlineData("", false)]
    public void Collision_FailsLevel_OnlyWithDamage(string tag, bool fails)
    {
        using var m2 = M2Level.Start(4);

        m2.Route.Hit(m2.Contact(tag));

        Assert.Equal(fails, m2.Manager.isFail);
        Assert.False(m2.Body.IsKinematic, "a failure does not stop the bus");
    }

    // The pick-up (n figures): 0 frozen, controls hidden, flicker | 1 on "Go" | 2 flicker off |
    // 2.25 boarding camera | 3.25 first figure walks (sign hidden), then one a second | 11.25 + n released.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void PickUp_FollowsItsTimeline_ForFigures(int n)
    {
        using var m2 = M2Level.Start(2, figures: n);
        var gm = m2.Manager;
        var figures = m2.Figures(gm.Level3Pessenger);
        var marker = gm.Levels[2].Find("Go")!.Transform;
        m2.Press("Skip");
        // No frame ends between here and the entry, so states that may already hold while the bus
        // drives, such as "released", are first sampled after the pick-up has taken hold.
        using var t = new Timeline(m2.Engine, m2.Host);
        // The n > 0 tests keep the walking watches from indexing an empty array when the level has
        // no figures.
        t.Watch("on marker", () => gm.Bus.Transform.LocalPosition == marker.LocalPosition)
         .Watch("flicker off", () => !gm.Flicker.ActiveSelf)
         .Watch("boarding camera", () => gm.BusPickCam.ActiveSelf && !gm.MainDriveCam.ActiveSelf)
         .Watch("first walks", () => n > 0 && Walking(figures[0]) && !figures[0].GetChild(0).ActiveSelf)
         .Watch("last walks", () => n > 0 && Walking(figures[^1]))
         .Watch("released", () => !m2.Body.IsKinematic && gm.BusController.ActiveSelf && gm.MainDriveCam.ActiveSelf && !gm.BusPickCam.ActiveSelf);
        var volume = m2.Volume("Pick");

        m2.Route.Enter(volume);
        Assert.True(m2.Body.IsKinematic && !gm.BusController.ActiveSelf && gm.Flicker.ActiveSelf, "the bus is held behind the flicker at once");
        Assert.False(volume.GameObject.ActiveSelf, "a pick-up volume works once");
        t.RunTo(20);

        t.AssertAt("on marker", 1);
        t.AssertAt("flicker off", 2);
        t.AssertAt("boarding camera", 2.25);
        // Each figure adds a second: without figures the bus is released at 11.25 s, and with
        // three at 14.25 s, the last of them having set off at 5.25 s.
        t.AssertAt("released", 11.25 + n);
        if (n > 0)
        {
            t.AssertAt("first walks", 3.25);
            t.AssertAt("last walks", 3.25 + n - 1);
        }

        Assert.Equal(n, m2.Route.Pessenger.Length);
    }

    // The drop-off (n figures still tagged "P1"): as the pick-up up to 2.25, the on-board group shows
    // there, figures walk one a second from 3.25, the level completes at 11.25 + n with the bus still held.
    [Theory]
    [InlineData(2, 0, "L3PessOnBus")]
    [InlineData(5, 2, "L6PessOnBus")]
    [InlineData(8, 1, "L9PessOnBus")]
    [InlineData(4, 0, null)]
    public void DropOff_FollowsItsTimeline_AndCompletesTheLevel(int level, int n, string? group)
    {
        using var m2 = M2Level.Start(level, figures: n);
        var gm = m2.Manager;
        // Cash starts from zero so that the final check reads the drop-off's reward alone.
        m2.Engine.Prefs.SetInt(M2Levels.CashKey, 0);
        var aboard = new[] { m2.Route.L3PessOnBus, m2.Route.L6PessOnBus, m2.Route.L9PessOnBus };
        var stop = gm.Levels[level].Find("Stop")!.Transform;
        using var t = new Timeline(m2.Engine, m2.Host);
        t.Watch("on marker", () => gm.Bus.Transform.LocalPosition == stop.LocalPosition)
         .Watch("group shown", () => aboard.Any(g => g.ActiveSelf) && gm.BusPickCam.ActiveSelf)
         .Watch("complete", () => gm.LevelCompeletePanal.ActiveSelf);

        m2.Route.Enter(m2.Volume("Drop"));
        t.RunTo(16);

        t.AssertAt("on marker", 1);
        t.AssertAt("complete", 11.25 + n);
        if (group is null)
            Assert.False(t.Seen("group shown"), "a level without passengers shows no on-board group");
        else
            t.AssertAt("group shown", 2.25);
        // SingleOrDefault throws if more than one group is showing, so this also proves that the
        // other levels' groups stay hidden.
        Assert.Equal(group, aboard.SingleOrDefault(g => g.ActiveSelf)?.Name);
        Assert.True(m2.Body.IsKinematic && gm.BusPickCam.ActiveSelf && !gm.BusController.ActiveSelf, "the bus stays held under the complete panel");
        Assert.Equal(5000, m2.Engine.Prefs.GetInt(M2Levels.CashKey));
    }

    [Fact]
    public void PickUp_HoldsWhilePaused()
    {
        using var m2 = M2Level.Start(8, figures: 2);
        var gm = m2.Manager;
        m2.Route.Enter(m2.Volume("Pick"));
        m2.Run(3);

        m2.Press("Pause");
        // The pick-up runs on game time, which the pause stops; on real time these 30 s would have
        // carried it past its release.
        m2.Run(30);
        Assert.True(m2.Body.IsKinematic && gm.BusPickCam.ActiveSelf, "the pick-up stands still while paused");

        m2.Press("Resume");
        // With two figures the release is due at 13.25 s of game time. 3 s have run, so this step
        // stops at 13.15 s, and the next 0.2 s cross the mark.
        m2.Run(11.25 + 2 - 3 - 0.1);
        Assert.True(m2.Body.IsKinematic, "released too early after the pause");
        m2.Run(0.2);
        Assert.False(m2.Body.IsKinematic, "the bus should be released once the pick-up's time has run");
    }

    /// <summary>
    /// Reads the flag that sets a figure walking, so it turns true when the figure is sent off,
    /// whether or not it has moved yet.
    /// </summary>
    private static bool Walking(Platform.Core.GameObject figure) => figure.RequireComponent<PessengerAi>().MoveToward;
}
