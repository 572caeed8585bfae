using Busbound.Shell;

namespace Busbound.Modes.M3;

public partial class GameManager2
{
    /// <summary>
    /// The panels' buttons, each passing its own object name ("Restart", "Menu", "Pause", "Resume",
    /// "Next"); any other name does nothing. The continue buttons call <see cref="Coinsss"/> and
    /// <see cref="RWDD"/> directly.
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
                // The menu then opens straight on the stunt mode's level panel.
                Prefs.SetInt(PrefKeys.IsNext2, 1);
                Scenes.LoadScene(1);
                break;
        }
    }
}
