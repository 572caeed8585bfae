using Busbound.Outcomes;
using Busbound.Platform.Core;

namespace Busbound.Modes.M1;

public partial class GameManager
{
    private const string TimeUpText = "0 0 : 0 0";

    // The label is rebuilt only when the shown minute or second changes, not every frame.
    private int _shownMinutes = -1;
    private int _shownSeconds = -1;

    // Every label the countdown will show, made when it first shows one, so the drive allocates nothing.
    private string[]? _timeTexts;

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
            ShowTime();
            return;
        }

        m_timerLabel.Text = TimeUpText;
        m_startTimer = false;
        FailedCaption?.Report(FailCause.TimeUp);
        LevelFailed();
    }

    private void ShowTime()
    {
        if (m_startingMinutes == _shownMinutes && m_seconds == _shownSeconds)
            return;
        _shownMinutes = m_startingMinutes;
        _shownSeconds = m_seconds;
        int total = (m_startingMinutes * 60) + m_seconds;
        if (_timeTexts is null || total >= _timeTexts.Length)
            _timeTexts = NumberPattern.CountdownLabels(total);
        m_timerLabel.Text = total >= 0 ? _timeTexts[total] : NumberPattern.ZeroSpaceZero(m_startingMinutes) + " : " + NumberPattern.ZeroSpaceZero(m_seconds);
    }
}
