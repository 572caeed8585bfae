using Busbound.Modes.M2;
using Busbound.Tests.Modes.M1;

namespace Busbound.Tests.Modes.M2;

[Collection(M2Collection.Name)]
public sealed class GameManager1CountdownTests
{
    // "Skip" per kind: a coin level sets its timer and counts down, a race counts down, a passenger
    // level only starts the engine. Every level presses the engine button once.
    [Theory]
    [InlineData(0, 50f, true)]
    [InlineData(3, 85f, true)]
    [InlineData(6, 120f, true)]
    [InlineData(1, 0f, true)]
    [InlineData(9, 0f, true)]
    [InlineData(2, 0f, false)]
    [InlineData(8, 0f, false)]
    public void Skip_StartsPlayByKind_ForLevel(int level, float timer, bool countdown)
    {
        using var m2 = M2Level.Start(level);
        var gm = m2.Manager;

        Assert.True(m2.Press("Skip"));

        Assert.False(gm.InstructionPanal.ActiveSelf);
        Assert.Equal(1, m2.EnginePresses);
        Assert.Equal(timer, gm.LeftTime);
        Assert.Equal(countdown, m2.Body.IsKinematic);
    }

    // The shared countdown, in real time: frozen at once | 1 "3" and the countdown sound | 2 "2" |
    // 3 "1" | 4 "Go" | 5 hidden, bus freed, then the kind's start (timer or opponent) and music.
    // Pausing at once changes none of these times; only the level timer waits for "Resume".
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    public void Countdown_RunsOnRealTime_PausedOrNot(int level, bool paused)
    {
        using var m2 = M2Level.Start(level);
        var gm = m2.Manager;
        var pictures = m2.Pictures;
        bool race = M2Levels.IsRace(level);
        using var t = new Timeline(m2.Engine, m2.Host);
        t.Watch("3", () => gm.CountDown.GameObject.ActiveSelf && gm.CountDown.Picture == pictures[0])
         .Watch("2", () => gm.CountDown.Picture == pictures[1])
         .Watch("1", () => gm.CountDown.Picture == pictures[2])
         .Watch("Go", () => gm.CountDown.Picture == pictures[3])
         .Watch("count sound", () => m2.Music.audiosource!.Clip?.Name == "countdown" && m2.Music.audiosource.IsPlaying)
         .Watch("freed", () => !m2.Body.IsKinematic && !gm.CountDown.GameObject.ActiveSelf)
         .Watch("started", () => race ? Released(m2.Opponent(M2Levels.OpponentOf(level))) : GameManager1.m_startTimer)
         .Watch("music", () => m2.Music.audiosource!.IsPlaying && m2.Music.audiosource.Clip!.Name == (race ? "race" : "coins") && m2.Music.audiosource.Loop);

        m2.Press("Skip");
        if (paused)
            m2.Press("Pause");
        t.RunTo(6);

        t.AssertAt("3", 1);
        t.AssertAt("count sound", 1);
        t.AssertAt("2", 2);
        t.AssertAt("1", 3);
        t.AssertAt("Go", 4);
        t.AssertAt("freed", 5);
        t.AssertAt("started", 5);
        t.AssertAt("music", 5);
        // The coin level's timer ran from 5 s, unless the game stayed paused.
        Assert.Equal(race ? 0f : paused ? 50f : 49f, gm.LeftTime, 1);
    }

    private static bool Released(Platform.Paths.PathMover mover) => mover.IsOn && !mover.IsPaused;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PassengerSkip_NeverFreezesBus_NorTouchesLevelTimer(bool timerRunning)
    {
        using var m2 = M2Level.Start(5, timerRunning: timerRunning);
        var gm = m2.Manager;
        bool everFrozen = false;
        m2.Engine.FrameEnded += () => everFrozen |= m2.Body.IsKinematic;

        m2.Press("Skip");
        m2.Run(8);

        Assert.False(everFrozen, "a passenger level's bus must never be frozen by the start");
        Assert.Equal(timerRunning, GameManager1.m_startTimer);
        Assert.Equal(0f, gm.LeftTime);
        Assert.False(gm.TimerPanal.ActiveSelf, "the timer display stays hidden on a passenger level");
        Assert.False(gm.CountDown.GameObject.ActiveSelf);
        Assert.Equal(M2Level.SceneText, gm.m_timerLabel.Text);
    }

    [Fact]
    public void CoinLevel_EnteredWithTimerStillRunning_CountsFromSkipNotFromGo()
    {
        using var m2 = M2Level.Start(0, timerRunning: true);
        var gm = m2.Manager;
        m2.Run(2);
        Assert.Equal(0f, gm.LeftTime);

        m2.Press("Skip");
        m2.Run(2);

        Assert.Equal(48f, gm.LeftTime, 2);
        Assert.Equal("0 0 : 4 8", gm.m_timerLabel.Text);
        Assert.True(m2.Body.IsKinematic, "the countdown still holds the bus");
    }
}
