/*
 * Drives the career level's countdown clock frame by frame through M2Level and checks the label,
 * the failure at zero and the effect of a pause or a finish. Each test starts a level with the
 * timer flag already set and presses "Skip", from which point the time is counted. Time passes
 * only through the host's frames, so frame counts and lengths decide the exact reading.
 */
using Busbound.Modes.M2;

namespace Busbound.Tests.Modes.M2;

[Collection(M2Collection.Name)]
public sealed class GameManager1TimerTests
{
    // Level 3 (85 s) entered with the timer still running, so it counts from "Skip".
    [Theory]
    [InlineData(1, "0 1 : 2 4")]
    [InlineData(61, "0 1 : 2 3")]
    [InlineData((25 * 60) + 1, "0 0 : 5 9")]
    [InlineData((80 * 60) + 1, "0 0 : 0 4")]
    public void Timer_ShowsMinutesAndSeconds_FramesAfterSkip(int frames, string shown)
    {
        using var m2 = M2Level.Start(3, timerRunning: true);
        m2.Press("Skip");

        // The extra frame in each row puts the clock just under a whole second: one frame of 1/60
        // s leaves 84.98 s, shown rounded down as 1:24.
        m2.Host.Frames(frames);

        Assert.Equal(shown, m2.Manager.m_timerLabel.Text);
    }

    [Fact]
    public void Timer_FailsLevelInTheFrameItReachesZero_AndShowsNoNegativeTime()
    {
        // Frames of 1/16 s are exact in binary, so the 800th frame after "Skip" lands on 0 exactly.
        using var m2 = M2Level.Start(0, timerRunning: true, frameTime: 1.0 / 16);
        var gm = m2.Manager;
        m2.Press("Skip");

        // 799 frames of 1/16 s use 49.9375 s of level 0's 50 s, so the label already reads zero
        // while 0.0625 s remain.
        m2.Host.Frames(799);
        Assert.False(gm.isFail, "the level failed before its timer reached 0");
        Assert.Equal("0 0 : 0 0", gm.m_timerLabel.Text);

        m2.Host.Frame();
        Assert.True(gm.isFail, "the level should fail in the frame its timer reaches 0");
        Assert.True(gm.LevelFailedPanal.ActiveSelf);
        Assert.False(GameManager1.m_startTimer);
        Assert.True(gm.MainSound.IsPaused);

        m2.Host.Frames(50);
        Assert.Equal("0 0 : 0 0", gm.m_timerLabel.Text);
        Assert.Equal(0f, gm.LeftTime);
    }

    [Fact]
    public void Timer_StandsStill_WhilePaused()
    {
        using var m2 = M2Level.Start(6, timerRunning: true);
        m2.Press("Skip");
        m2.Run(1);
        float before = m2.Manager.LeftTime;

        m2.Press("Pause");
        m2.Run(30);
        Assert.Equal(before, m2.Manager.LeftTime);

        m2.Press("Resume");
        m2.Run(1);
        Assert.Equal(before - 1f, m2.Manager.LeftTime, 3);
    }

    [Fact]
    public void Timer_RunningOutAfterFinish_OnlyPausesMainSound_AndTheLevelStillPays()
    {
        using var m2 = M2Level.Start(0, timerRunning: true, coins: 20, frameTime: 1.0 / 16);
        var gm = m2.Manager;
        m2.Engine.Prefs.SetInt("Cash", 100);
        m2.Press("Skip");
        // 46 s leave 4 s on the clock at the finish, so the 6 s run below crosses zero after
        // completion.
        m2.Run(46);
        m2.Route.Enter(m2.Volume("Finish"));

        m2.Run(6);

        Assert.True(gm.MainSound.IsPaused, "the main sound pauses when time runs out");
        Assert.False(gm.LevelFailedPanal.ActiveSelf, "a finished level must not show the failed panel");
        Assert.True(gm.LevelCompeletePanal.ActiveSelf);
        // The 100 in store plus twice the 20 coins.
        Assert.Equal(140, m2.Engine.Prefs.GetInt("Cash"));
    }
}
