using Busbound.Shell;

namespace Busbound.Modes.M3;

public partial class GameManager2
{
    /// <summary>
    /// The panels' buttons, each passing its own object name ("Restart", "Menu", "Pause", "Resume",
    /// "Next"); any other name does nothing. The continue buttons call <see cref="Coinsss"/> and
    /// <see cref="RWDD"/> directly.
    /// </summary>
    public void GameMangerUIFunc(string Btn_Name) =>
        LevelButtons.Answer(Btn_Name, Scenes, Clock, Prefs, LevelPausedPanal, PrefKeys.IsNext2);
}
