using Busbound.Outcomes;

namespace Busbound.Modes.M2;

public partial class GameManager1
{
    private readonly CountdownLabel _timerText = new();

    public int GetLeftMinutes() => (int)MathF.Floor(m_leftTime / 60f);

    /// <summary>The seconds part; the remainder takes the sign of the time left.</summary>
    public int GetLeftSeconds() => (int)MathF.Floor(m_leftTime % 60f);

    /// <summary>The level timer of coin levels, in game time, so it stands still while paused.</summary>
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
