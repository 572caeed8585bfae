using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Menu;

/// <summary>
/// Gives a one-question panel's answer the focus as the panel opens, so Enter (or the pad's A)
/// answers it at once even when the panel was opened with the mouse, when nothing had focus and the
/// first Enter would only have shown it. Opened from the keys, the focus is already on its way here
/// and the navigator remembers where to hand it back, so this leaves it alone.
/// </summary>
public sealed class FocusOnOpen : Behaviour
{
    /// <summary>The button that takes the focus.</summary>
    public Button? Answer { get; set; }

    protected override void OnEnable()
    {
        var navigator = FocusNavigator.For(Engine);
        if (navigator.Focused is null && Answer is not null)
            navigator.Focus(Answer);
    }
}
