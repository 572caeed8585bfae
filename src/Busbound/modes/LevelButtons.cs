using Busbound.Platform.Core;
using Busbound.Platform.Prefs;
using Busbound.Platform.Timing;

namespace Busbound.Modes;

/// <summary>
/// The panel buttons every mode's level controller answers alike, by the button's name:
/// "Restart" reloads the level scene, "Menu" loads the loading scene, "Pause" and "Resume" show and
/// hide the paused panel with time scale 0 and 1, "Next" writes 1 to the mode's next flag and loads
/// the menu scene. Each controller keeps its own handler and adds what is its own ("Skip").
/// </summary>
public static class LevelButtons
{
    /// <summary>Answers <paramref name="name"/> if it is one of the five; false for any other name.</summary>
    public static bool Answer(string name, SceneManager scenes, GameClock clock, IPreferenceStore prefs, GameObject pausedPanel, string nextKey)
    {
        switch (name)
        {
            case "Restart":
                scenes.LoadScene(scenes.ActiveSceneName);
                return true;
            case "Menu":
                scenes.LoadScene(0);
                return true;
            case "Pause":
                pausedPanel.Show();
                clock.TimeScale = 0f;
                return true;
            case "Resume":
                pausedPanel.Hide();
                clock.TimeScale = 1f;
                return true;
            case "Next":
                // The menu then opens straight on this mode's level panel.
                prefs.SetInt(nextKey, 1);
                scenes.LoadScene(1);
                return true;
            default:
                return false;
        }
    }
}
