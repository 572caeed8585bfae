/*
 * Checks how the track behaviour reacts to tagged volumes: coins, checkpoints, slow-motion jumps,
 * the finish, speed pads and rollers. Tests enter a volume directly in place of the physics, then
 * let the host run and read the controller, the bus body and the clock. Timeline records when a
 * watched condition comes true, in real seconds, whereas the behaviour's waits run on game time
 * and stretch in slow motion. Many expected numbers come from converting between the two.
 */
using System.Numerics;
using Busbound.Modes.M3;
using Busbound.Tests.Modes.M1;

namespace Busbound.Tests.Modes.M3;

[Collection(M3Collection.Name)]
public sealed class CheckPointManager2Tests
{
    [Fact]
    public void Coin_IsHiddenAndCounted_AndStaysTakenAfterAContinue()
    {
        // 50 coins plus 5 for the one taken make 55, and the continue costs 50, which leaves the 5
        // checked at the end.
        using var m3 = M3Level.Driving(coins: 50);
        var coin = m3.Level.Find("Coin")!;

        m3.Enter("Coin");
        Assert.False(coin.ActiveSelf);
        Assert.Equal(55, CheckPointManager2.coins);
        Assert.Equal("55", m3.Manager.m_Coin_Lable.Text);

        m3.Enter("CheckPoint0");
        m3.Manager.LevelFailed();
        m3.Press("ContinueCoins");
        // Leaves time for a delayed reaction to the continue, so that a coin brought back late
        // would also be caught.
        m3.Run(0.5);

        Assert.False(coin.ActiveSelf, "a continue should not bring a taken coin back");
        Assert.Equal(5, CheckPointManager2.coins);
    }

    // Checkpoints entered in this order → the respawn point, and which markers are out.
    [Theory]
    [InlineData("0", "CheckPoint0")]
    [InlineData("01", "CheckPoint1")]
    [InlineData("010", "CheckPoint0")]
    [InlineData("", "Start")]
    public void CheckPoint_BecomesTheRespawnPoint_EvenAnEarlierOneEnteredAgain(string order, string respawn)
    {
        using var m3 = M3Level.Driving();
        // An empty order enters nothing, so the start marker set when the level began must still
        // be the respawn point.
        foreach (char c in order)
            m3.Enter("CheckPoint" + c);

        Assert.Same(m3.Level.Find(respawn)!.Transform, GameManager2.Check);
        // A marker disappears once its checkpoint has been entered, whichever is current: after
        // "010" both markers are out although the bus respawns at 0.
        for (int i = 0; i < 2; i++)
            Assert.Equal(!order.Contains((char)('0' + i)), m3.Level.Find($"CheckPoint{i}/Marker")!.ActiveSelf);

        // Calls the video continue's result directly, without an advert, to bring the bus back to
        // the respawn point, 0.2 above it.
        m3.Manager.LevelFailed();
        m3.Manager.VideoRD();
        var check = m3.Level.Find(respawn)!.Transform;
        Assert.Equal(check.LocalPosition + new Vector3(0, 0.2f, 0), m3.Manager.Bus.Transform.LocalPosition);
        // Allows for rounding: a dot product above 0.9999 means the two rotations differ by less
        // than about 1.6 degrees.
        Assert.True(Quaternion.Dot(check.LocalRotation, m3.Manager.Bus.Transform.LocalRotation) > 0.9999f);
    }

    // A slow-motion jump: "Pick" at 0, a decoration at once, at 0.5 s slow motion from the side,
    // until "Drop". A fall and a video continue in between keep the slow motion; a paid one ends it.
    [Theory]
    [InlineData("", 0.2f)]
    [InlineData("video", 0.2f)]
    [InlineData("coins", 1f)]
    public void SlowMo_StartsHalfASecondAfterPick_AndLastsUntilDrop(string continueBy, float scaleAfterContinue)
    {
        // 60 coins cover the 50 that the "coins" row spends.
        using var m3 = M3Level.Driving(coins: 60);
        var gm = m3.Manager;
        // Created before the volume is entered, with no frame between, so its times count from the
        // entry.
        using var timeline = new Timeline(m3.Engine, m3.Host)
            .Watch("slow", () => m3.TimeScale == 0.2f)
            .Watch("side camera", () => gm.SlowMoBuscam.ActiveSelf && !gm.MainDriveCam.ActiveSelf);

        m3.Track.Enter(m3.Volume("Pick"));
        Assert.Equal(1, m3.ShownDecorations());
        Assert.False(m3.Track.Objects[3].ActiveSelf, "the fourth decoration is never the one shown");
        timeline.RunTo(1);
        timeline.AssertAt("slow", 0.5);
        timeline.AssertAt("side camera", 0.5);

        // With an empty continueBy the level simply stays failed, which shows that a fall by
        // itself leaves the slow motion running.
        gm.LevelFailed();
        if (continueBy == "video")
            m3.Press("ContinueVideo");
        else if (continueBy == "coins")
            m3.Press("ContinueCoins");
        m3.Run(2);
        Assert.Equal(scaleAfterContinue, m3.TimeScale);
        Assert.True(gm.SlowMoBuscam.ActiveSelf, "a continue leaves the camera as it was");

        m3.Track.Enter(m3.Volume("Drop"));
        Assert.Equal(1f, m3.TimeScale);
        Assert.True(gm.MainDriveCam.ActiveSelf && !gm.SlowMoBuscam.ActiveSelf);
        Assert.Equal(0, m3.ShownDecorations());
    }

    [Fact]
    public void Drop_WithoutAJump_StillRestoresSpeedCameraAndDecorations()
    {
        using var m3 = M3Level.Driving();
        var gm = m3.Manager;
        // Sets by hand what a jump would leave behind. The scale of 0.5 differs from a jump's own
        // 0.2, so the volume has to restore full speed from any slowed state, not undo a jump it
        // knows of.
        m3.Engine.Clock.TimeScale = 0.5f;
        gm.MainDriveCam.Hide();
        gm.SlowMoBuscam.Show();
        foreach (var decoration in m3.Track.Objects)
            decoration.Show();

        m3.Track.Enter(m3.Volume("Drop"));

        Assert.Equal(1f, m3.TimeScale);
        Assert.True(gm.MainDriveCam.ActiveSelf && !gm.SlowMoBuscam.ActiveSelf);
        Assert.Equal(0, m3.ShownDecorations());
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void TwoPicks_BeforeADrop_RunTwoJumps(int seed)
    {
        using var m3 = M3Level.Driving();
        // The seed makes the choice of decoration repeatable; two seeds give two different
        // sequences to try.
        m3.Engine.Random.Reseed(seed);

        m3.Track.Enter(m3.Volume("Pick"));
        m3.Run(0.2);
        // At this moment the first jump has 0.3 s left. When it slows time to 0.2, the second
        // still lacks 0.2 s of game time, which takes 0.2 / 0.2 = 1 s. Both are through after 1.3
        // s, inside the 1.5 s run.
        m3.Track.Enter(m3.Volume("Pick"));
        // The second jump's half second runs partly in the first one's slow motion: 0.3 s + 1 s.
        m3.Run(1.5);

        // Both jumps may pick the same decoration, so one or two can be showing.
        Assert.InRange(m3.ShownDecorations(), 1, 2);
        Assert.Equal(0.2f, m3.TimeScale);
        m3.Track.Enter(m3.Volume("Drop"));
        // Long enough for a leftover jump to slow time again, which the next check would reveal.
        m3.Run(3);
        Assert.Equal(1f, m3.TimeScale);
        Assert.Equal(0, m3.ShownDecorations());
    }

    // The finish: "Finish" at 0; at 0.5 s slow motion 0.25 with the burst and the side camera; the
    // three fountains at 0.5, 0.65 and 0.8 s of game time (2 s, 2.6 s, 3.2 s real); then the complete
    // panel, 2 × coins paid, the bus held.
    [Fact]
    public void Finish_CelebratesInSlowMotion_ThenCompletesAndHoldsTheBus()
    {
        using var m3 = M3Level.Driving(level: 2, coins: 40);
        var gm = m3.Manager;
        // The stored number equals the level being finished, the case in which completing it
        // raises the number, here from 2 to 3.
        m3.Engine.Prefs.SetInt("LevelsUnlocked2", 2);
        var fountains = gm.FireWork1[2];
        using var timeline = new Timeline(m3.Engine, m3.Host)
            .Watch("burst", () => gm.FireWork[2].ActiveSelf && m3.TimeScale == 0.25f && gm.isComp && gm.SlowMoBuscam.ActiveSelf)
            .Watch("fountain 0", () => fountains.GetChild(0).ActiveSelf)
            .Watch("fountain 1", () => fountains.GetChild(1).ActiveSelf)
            .Watch("fountain 2", () => fountains.GetChild(2).ActiveSelf)
            .Watch("complete", () => gm.LevelCompeletePanal.ActiveSelf && m3.Body.IsKinematic);

        m3.Enter("Finish");
        timeline.RunTo(5);

        // The first half second runs at full speed. After it time runs at a quarter, so each
        // further 0.15 s of game time takes 0.6 s: fountains at 0.5, 1.1 and 1.7 s and the panel
        // at 2.3 s.
        timeline.AssertAt("burst", 0.5);
        timeline.AssertAt("fountain 0", 0.5);
        timeline.AssertAt("fountain 1", 0.5 + 0.6);
        timeline.AssertAt("fountain 2", 0.5 + 1.2);
        timeline.AssertAt("complete", 0.5 + 1.8);
        Assert.Equal(80, m3.Engine.Prefs.GetInt("Cash"));
        Assert.Equal(3, m3.Engine.Prefs.GetInt("LevelsUnlocked2"));
        Assert.Equal(0.25f, m3.TimeScale);
        Assert.False(gm.MainDriveCam.ActiveSelf);
    }

    // Rows: what follows "Finish" and when (game seconds) → cash paid, complete panel, failed panel.
    [Theory]
    [InlineData("close", 0.3, 0, false, true)]
    [InlineData("close", 0.7, 80, true, false)]
    [InlineData("finish", 0.3, 160, true, false)]
    [InlineData("finish", 4.0, 160, true, false)]
    public void Finish_ThenAFallOrASecondFinish(string then, double after, int cash, bool complete, bool failed)
    {
        using var m3 = M3Level.Driving(level: 1, coins: 40);
        var gm = m3.Manager;
        m3.Engine.Prefs.SetInt("LevelsUnlocked2", 1);

        m3.Enter("Finish");
        // Converts the row's time roughly into real seconds. 0.3 falls before the slow motion
        // begins at 0.5 s; 0.7 becomes 2.8 s, past the complete panel at 2.3 s; 4.0 becomes 16 s.
        m3.Run(after * (after > 0.5 ? 4 : 1));
        if (then == "close")
            m3.Track.Enter(m3.Volume("CLOSE"));
        else
            m3.Enter("Finish");
        // A second finish entered at quarter speed needs up to (0.5 + 0.45) × 4 = 3.8 s, so 12 s
        // let either sequence end. Each completed finish pays 2 × 40, hence 160 for two.
        m3.Run(12);

        Assert.Equal(cash, m3.Engine.Prefs.GetInt("Cash"));
        Assert.Equal(complete, gm.LevelCompeletePanal.ActiveSelf);
        Assert.Equal(failed, gm.LevelFailedPanal.ActiveSelf);
        // The level is unlocked in all rows, even where the fall wins and nothing is paid, and two
        // finishes raise the number just once.
        Assert.Equal(2, m3.Engine.Prefs.GetInt("LevelsUnlocked2"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(20f, 90f)]
    [InlineData(-10f, 45f)]
    public void Speed_LeavesTheBusAtFiftyAlongItsHeading_PlusTheImpulse(float speedBefore, float yaw)
    {
        using var m3 = M3Level.Driving();
        var bus = m3.Manager.Bus.Transform;
        bus.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0);
        // Runs between the turn and the velocity, so the pad meets a settled heading and a speed
        // that no frame has changed.
        m3.Host.Frame();
        m3.Body.Velocity = bus.Forward * speedBefore;

        m3.Track.Enter(m3.Volume("Speed"));

        // The earlier speed does not appear in the sum: a bus rolling backwards at 10 leaves as
        // fast as one that stood still.
        var expected = bus.Forward * (50f + (M3Level.Impulse / M3Level.BusMass));
        Assert.True(Vector3.Distance(expected, m3.Body.Velocity) < 0.01f, $"the pad left the bus at {m3.Body.Velocity}, expected {expected}");
    }

    [Fact]
    public void Go_ReleasesTheRollersOneByOne_AQuarterOfATenthApart()
    {
        using var m3 = M3Level.Driving();
        using var timeline = new Timeline(m3.Engine, m3.Host)
            .Watch("roller 1 free", () => !m3.Rollers[1].IsKinematic);

        m3.Track.Enter(m3.Volume("Go"));
        // Checked before any frame has run, so the release must happen inside the trigger call
        // itself.
        Assert.False(m3.Rollers[0].IsKinematic, "the first roller goes at once");
        Assert.True(m3.Rollers[1].IsKinematic);
        timeline.RunTo(0.2);

        // 0.025 s of game time is the second frame of 1/60 s after the entry.
        timeline.AssertAt("roller 1 free", 2.0 / 60);
    }
}
