/*
 * Checks the level countdown, which starts from 405 seconds, runs while the static m_startTimer
 * flag is set and fails the level on reaching zero. "Skip" normally sets the flag, and because it
 * is static it can also carry over from an earlier level. Tests advance the host by frames or
 * seconds and then read LeftTime, the label and the outcome panels.
 */
using Busbound.Outcomes;
using Busbound.Modes.M1;

namespace Busbound.Tests.Modes.M1;

[Collection(M1Collection.Name)]
public sealed class GameManagerCountdownTests
{
    [Theory]
    [InlineData(1, "0 6 : 4 4")]
    [InlineData(60, "0 6 : 4 4")]
    [InlineData(61, "0 6 : 4 3")]
    [InlineData(60 * 45, "0 6 : 0 0")]
    [InlineData((60 * 45) + 1, "0 5 : 5 9")]
    public void Countdown_ShowsMinutesAndSeconds_FramesAfterSkip(int frames, string shown)
    {
        using var m1 = M1Level.Start();
        m1.Press("Skip");

        // The label drops fractions of a second, so one frame after 6:45 it already reads 6:44.
        // After 60 frames exactly 404 s are left and it still reads 6:44; frame 61 turns it to
        // 6:43. In the same way frame 2700 shows 6:00 and the next one 5:59.
        m1.Host.Frames(frames);

        Assert.Equal(shown, m1.Manager.m_timerLabel.Text);
    }

    [Fact]
    public void Countdown_DoesNotRun_BeforeSkip()
    {
        using var m1 = M1Level.Start();

        m1.Run(10);

        // The label still holds the fixture's text, so the countdown has not written to it even
        // once.
        Assert.Equal(M1Level.SceneText, m1.Manager.m_timerLabel.Text);
        Assert.Equal(405f, m1.Manager.LeftTime);
    }

    [Fact]
    public void Countdown_FailsLevelInTheFrameItReachesZero_AndThenStops()
    {
        // Frames of 1/16 s are exact in binary, so the 6480th frame after "Skip" lands on 0 exactly.
        using var m1 = M1Level.Start(frameTime: 1.0 / 16);
        var gm = m1.Manager;
        var caption = gm.LevelFailedPanal.AddComponent<OutcomeCaption>();
        caption.IsFailure = true;
        // An earlier cause is reported first, so the later check proves that running out of time
        // replaces it.
        caption.Report(FailCause.Crash);
        gm.FailedCaption = caption;
        m1.Press("Skip");

        // 405 s at 16 frames a second make 6480 frames, so one sixteenth of a second is left here.
        m1.Host.Frames(6479);
        Assert.False(gm.isFail, "the level failed before the countdown reached 0");
        Assert.True(GameManager.m_startTimer);

        m1.Host.Frame();
        Assert.True(gm.isFail, "the level should fail in the frame the countdown reaches 0");
        Assert.True(gm.LevelFailedPanal.ActiveSelf, "the failed panel should be shown");
        Assert.Equal(FailCause.TimeUp, caption.Cause);
        Assert.Equal("0 0 : 0 0", gm.m_timerLabel.Text);
        Assert.False(GameManager.m_startTimer);
        Assert.True(gm.MainSound.IsPaused, "the main sound should pause when time runs out");

        // Further frames must neither take the time below zero nor change the label.
        m1.Host.Frames(100);
        Assert.Equal("0 0 : 0 0", gm.m_timerLabel.Text);
        Assert.Equal(0f, gm.LeftTime);
    }

    [Fact]
    public void Countdown_StandsStill_WhilePaused()
    {
        using var m1 = M1Level.Start();
        m1.Press("Skip");
        m1.Run(1);
        float before = m1.Manager.LeftTime;

        m1.Press("Pause");
        m1.Run(30);
        Assert.Equal(before, m1.Manager.LeftTime);

        m1.Press("Resume");
        m1.Run(1);
        // Compared to three decimals because sixty float subtractions of a sixtieth need not add
        // up to exactly one second.
        Assert.Equal(before - 1f, m1.Manager.LeftTime, 3);
    }

    [Fact]
    public void Countdown_RunsFromFirstFrame_WhenEarlierLevelLeftItRunning()
    {
        // Start sets the flag before loading and runs one frame, which is enough to move the label
        // from 6:45 to 6:44.
        using var m1 = M1Level.Start(timerRunning: true);

        Assert.True(m1.Manager.InstructionPanal.ActiveSelf, "the instruction panel should still be shown");
        Assert.Equal("0 6 : 4 4", m1.Manager.m_timerLabel.Text);
    }

    [Fact]
    public void Countdown_RunningOutAfterCompletion_OnlyPausesMainSound()
    {
        using var m1 = M1Level.Start(frameTime: 1.0 / 16);
        var gm = m1.Manager;
        m1.Press("Skip");
        gm.LevelComp();
        // Makes sure the sound is playing, so the pause seen below can be put down to the
        // countdown.
        gm.MainSound.Play();

        // One second more than the full 405, so zero is certainly passed.
        m1.Run(406);

        Assert.True(gm.MainSound.IsPaused, "the main sound should pause when time runs out");
        Assert.False(gm.LevelFailedPanal.ActiveSelf, "a completed level must not show the failed panel");
        Assert.True(gm.LevelCompeletePanal.ActiveSelf);
    }
}
