using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Tests.Modes;

/// <summary>The pieces every mode's hand-built level scene (M1Level, M2Level, M3Level) makes alike.</summary>
internal static class FixtureParts
{
    /// <summary>A panel of named buttons, each answered by the level controller's button handler.</summary>
    public static GameObject Panel(GameObject ui, string name, bool shown, Action<string> onClick, params string[] buttons)
    {
        var panel = ui.CreateChild(name);
        panel.SetActive(shown);
        foreach (var button in buttons)
            panel.CreateChild(button).AddComponent<Button>().OnClickName(onClick);
        return panel;
    }

    public static GameObject Hidden(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.Hide();
        return o;
    }

    public static GameObject Hidden(GameObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.Hide();
        return o;
    }
}
