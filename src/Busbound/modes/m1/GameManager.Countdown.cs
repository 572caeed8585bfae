using Busbound.Outcomes;
using Busbound.Platform.Core;

namespace Busbound.Modes.M1;

public partial class GameManager
{
    private readonly CountdownLabel _timerText = new();

    /// <summary>The countdown's length from the whole minutes and seconds set at level start.</summary>
    public float GetInitialTime() => (m_startingMinutes * 60) + m_seconds;

    public int GetLeftMinutes() => (int)MathF.Floor(m_leftTime / 60f);

    public int GetLeftSeconds() => (int)MathF.Floor(m_leftTime % 60f);

    /// <summary>The countdown, in game time, so it stands still while paused.</summary>
    protected override void Update()
    {
        if (!m_startTimer || m_leftTime <= 0f)
            return;
        m_leftTime -= Clock.DeltaTime;
        m_startingMinutes = GetLeftMinutes();
        m_seconds = GetLeftSeconds();
        if (m_leftTime > 0f)
        {
            _timerText.Show(m_timerLabel, m_startingMinutes, m_seconds);
            return;
        }

        m_timerLabel.Text = CountdownLabel.TimeUp;
        m_startTimer = false;
        FailedCaption?.Report(FailCause.TimeUp);
        LevelFailed();
    }
}
