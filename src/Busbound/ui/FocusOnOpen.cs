using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Ui;

/// <summary>
/// Gives a panel's main answer the focus as the panel opens (OK, Stay, Resume, Restart, the
/// continue), so Enter (or the pad's A) answers it at once even when nothing had focus before: a
/// menu panel opened with the mouse, or a level's panel over a HUD the keys never walk. Without it
/// the first Enter only showed the focus. When the focus was on a button already, the navigator moves
/// it here itself and remembers where to hand it back, so this leaves it alone.
/// </summary>
public sealed class FocusOnOpen : Behaviour
{
    /// <summary>The button that takes the focus.</summary>
    public Button? Answer { get; set; }

    /// <summary>Puts the rule on <paramref name="panel"/>, focusing its button at <paramref name="path"/> (e.g. "Card/Resume").</summary>
    public static void On(GameObject panel, string path) =>
        panel.AddComponent<FocusOnOpen>().Answer = panel.Find(path)!.RequireComponent<Button>();

    protected override void OnEnable()
    {
        var navigator = FocusNavigator.For(Engine);
        if (navigator.Focused is null && Answer is not null)
            navigator.Focus(Answer);
    }
}
