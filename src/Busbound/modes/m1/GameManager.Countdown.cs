using Busbound.Outcomes;
using Busbound.Platform.Core;

namespace Busbound.Modes.M1;

public partial class GameManager
{
    private readonly CountdownLabel _timerText = new();

    /// <summary>The countdown's length from the whole minutes and seconds set at level start.</summary>
    public float GetInitialTime() => (m_startingMinutes * 60) + m_seconds;

    public int GetLeftMinutes() => CountdownLabel.MinutesOf(m_leftTime);

    public int GetLeftSeconds() => CountdownLabel.SecondsOf(m_leftTime);

    /// <summary>The countdown, in game time, so it stands still while paused.</summary>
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
