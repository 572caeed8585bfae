/*
 * Builds one hidden panel of level buttons per call. Build calls it once for each mode, passing
 * the handler that receives the chosen level and a callback that attaches that mode's lock
 * component to the button.
 */
using System.Globalization;
using System.Numerics;
using Busbound.Menu;
using Busbound.Platform.Core;
using Busbound.Platform.UI;
using Busbound.Scenes.Art;
using Busbound.Ui;

namespace Busbound.Scenes;

/// <summary>The three level panels: ten buttons each, named "0" to "9", with their locks.</summary>
public static partial class MenuSceneBuilder
{
    public const int LevelsPerPanel = 10;

    private static readonly Color[] PanelColours = [new(30, 70, 110), new(70, 46, 96), new(96, 40, 52)];

    /// <summary>
    /// The mode indexes both PanelColours and ModeTitles, so it must be 0 to 2, and a new mode
    /// needs an entry in each.
    /// </summary>
    private static GameObject BuildLevelPanel(GameObject screens, string name, int mode, MenuManager manager,
        Action<int> choose, Action<GameObject> addLock)
    {
        var panel = UiFactory.Panel(screens, name, PanelColours[mode]);
        UiFactory.Label(panel, "Title", ModeTitles[mode], new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(800, 56), 46, UiFactory.Paper, bold: true);
        UiFactory.Label(panel, "Subtitle", "Choose a level - finish one to open the next", new Vector2(0.5f, 0f), new Vector2(0, 136),
            new Vector2(800, 32), 24, UiFactory.Paper);

        for (int level = 0; level < LevelsPerPanel; level++)
        {
            // Two rows of five around the panel's centre: level 7 gives column 2, row 1, so its
            // offset is (0, 110).
            int column = level % 5;
            int row = level / 5;
            // A fresh copy per pass, because the lambda below captures the variable: capturing the
            // loop's own counter would make every button pass 10.
            int number = level;
            var button = UiFactory.Button(panel, level.ToString(CultureInfo.InvariantCulture), (level + 1).ToString(CultureInfo.InvariantCulture),
                new Vector2(0.5f, 0.5f), new Vector2((column - 2) * 180, (row * 160) - 50), new Vector2(150, 130), UiFactory.Calm, 52);
            button.Clicked += () => choose(number);
            button.IsDefaultFocus = level == 0;
            var padlock = UiFactory.Image(button.GameObject, LevelLock.PadlockName, MenuArt.Padlock, new Vector2(1f, 0f), new Vector2(-8, 8), new Vector2(32, 40));
            padlock.GameObject.Hide();
            // Called once the padlock child exists, so the lock component is added to a finished
            // button.
            addLock(button.GameObject);
        }

        UiFactory.Button(panel, "Back", "Back", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(200, 58), UiFactory.Muted, 26)
            .OnClickName(manager.MainMenuFunc);
        panel.Hide();
        return panel;
    }
}
