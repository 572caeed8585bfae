using System.Globalization;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Menu;

/// <summary>
/// Locks a level button against its mode's unlock key, once, when its panel is first shown: the
/// button named "n" can be pressed when the key reads n or more. A child named "Padlock", if the
/// button has one, is shown while it is locked. The newest open level gets the keyboard focus.
/// </summary>
public abstract class LevelLock : Behaviour
{
    public const string PadlockName = "Padlock";

    /// <summary>The button object's name, taken on start.</summary>
    public string nam = "";

    /// <summary>The level number parsed from the name.</summary>
    public int levelnum;

    /// <summary>The unlock key of this button's mode.</summary>
    protected abstract string UnlockKey { get; }

    protected override void Start()
    {
        nam = GameObject.Name;
        // Our choice: a button whose name is not a decimal level number stays locked.
        bool named = int.TryParse(nam, NumberStyles.None, CultureInfo.InvariantCulture, out levelnum);
        bool open = named && Prefs.GetInt(UnlockKey) >= levelnum;
        var button = GameObject.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = open;
            // The keys start on the newest open level, the one a returning player came for.
            button.IsDefaultFocus = open && levelnum == Math.Min(Prefs.GetInt(UnlockKey), LastLevelOnPanel());
        }

        GameObject.Find(PadlockName)?.SetActive(!open);
    }

    private int LastLevelOnPanel()
    {
        int last = levelnum;
        var parent = GameObject.Parent;
        if (parent is null)
            return last;
        foreach (var sibling in parent.Children)
        {
            if (sibling.GetComponent<LevelLock>() is not null
                && int.TryParse(sibling.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                last = Math.Max(last, number);
        }

        return last;
    }
}
