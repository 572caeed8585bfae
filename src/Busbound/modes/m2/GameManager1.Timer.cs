using Busbound.Outcomes;

namespace Busbound.Modes.M2;

public partial class GameManager1
{
    private readonly CountdownLabel _timerText = new();

    public int GetLeftMinutes() => CountdownLabel.MinutesOf(m_leftTime);

    /// <summary>The seconds part; the remainder takes the sign of the time left.</summary>
    public int GetLeftSeconds() => CountdownLabel.SecondsOf(m_leftTime);

    /// <summary>The level timer of coin levels, in game time, so it stands still while paused.</summary>
    protected override void Update()
    {
        if (!m_startTimer || m_leftTime <= 0f)
            return;
        if (!_timerText.Tick(m_timerLabel, ref m_leftTime, ref m_startingMinutes, ref m_seconds, Clock.DeltaTime))
            return;
        m_startTimer = false;
        FailedCaption?.Report(FailCause.TimeUp);
        LevelFailed();
    }
}
