using Busbound.Shell;

namespace Busbound.Menu;

/// <summary>
/// The level choice: an open level is remembered in the shared menu choices, the loading panel is
/// shown and 6 s later the mode's level scene loads. A second press in the wait replaces the level
/// but not the moment of loading.
/// </summary>
public partial class MenuManager
{
    /// <summary>Game seconds between a level press and its scene load.</summary>
    public const float LevelLoadDelay = 6f;

    public void Level(int Level)
    {
        if (Prefs.GetInt(PrefKeys.LevelsUnlocked) < Level)
            return;
        Level_num = Level;
        Loading.Show();
        // The panel's wait is the time to make what the level needs that takes no scene.
        Scenes.Prepare(BusboundGame.BusStopScene);
        Invoke(LateInvoke, LevelLoadDelay);
    }

    public void Level1(int Level)
    {
        if (Prefs.GetInt(PrefKeys.LevelsUnlocked1) < Level)
            return;
        Level_num1 = Level;
        Loading.Show();
        Scenes.Prepare(BusboundGame.CareerScene);
        Invoke(LateInvoke1, LevelLoadDelay);
    }

    public void Level2(int Level)
    {
        if (Prefs.GetInt(PrefKeys.LevelsUnlocked2) < Level)
            return;
        Level_num2 = Level;
        Loading.Show();
        Scenes.Prepare(BusboundGame.StuntScene);
        Invoke(LateInvoke2, LevelLoadDelay);
    }

    public void LateInvoke()
    {
        // Later presses scheduled their own loads; the first one due loads the level once.
        CancelInvoke(nameof(LateInvoke));
        Scenes.LoadScene(BusboundGame.BusStopScene);
    }

    public void LateInvoke1()
    {
        CancelInvoke(nameof(LateInvoke1));
        Scenes.LoadScene(BusboundGame.CareerScene);
    }

    public void LateInvoke2()
    {
        CancelInvoke(nameof(LateInvoke2));
        Scenes.LoadScene(BusboundGame.StuntScene);
    }
}
