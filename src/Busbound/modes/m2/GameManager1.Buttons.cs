using Busbound.Platform.UI;

namespace Busbound.Modes.M2;

public partial class GameManager1
{
    /// <summary>
    /// The panels' buttons, each passing its own object name ("Restart", "Menu", "Pause", "Resume",
    /// "Next", "Skip"); any other name does nothing.
    /// </summary>
    public void GameMangerUIFunc(string Btn_Name)
    {
        switch (Btn_Name)
        {
            case "Restart":
                Scenes.LoadScene(Scenes.ActiveSceneName);
                break;
            case "Menu":
                Scenes.LoadScene(0);
                break;
            case "Pause":
                LevelPausedPanal.Show();
                Clock.TimeScale = 0f;
                break;
            case "Resume":
                LevelPausedPanal.Hide();
                Clock.TimeScale = 1f;
                break;
            case "Next":
                // The menu then opens straight on the career's level panel.
                Prefs.SetInt(M2Levels.NextKey, 1);
                Scenes.LoadScene(1);
                break;
            case "Skip":
                Skip();
                break;
        }
    }

    private void Skip()
    {
        InstructionPanal.Hide();
        switch (M2Levels.KindOf(levelno))
        {
            case CareerLevelKind.Coin:
                var (minutes, seconds, total) = M2Levels.CoinTime(levelno);
                m_leftTime = total;
                m_startingMinutes = minutes;
                m_seconds = seconds;
                StartSequence(StartCoinLevel());
                break;
            case CareerLevelKind.Race:
                StartSequence(StartRace());
                break;
        }

        // Passenger levels get no countdown: the bus drives as soon as the engine runs.
        StartEng.GetComponent<Button>()?.Press();
    }
}
