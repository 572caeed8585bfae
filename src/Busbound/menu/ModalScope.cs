using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.UI;

namespace Busbound.Menu;

/// <summary>
/// Keeps keyboard and gamepad focus inside a modal panel while it is shown (the pointer is already
/// blocked by its cover), so the Back key presses the panel's own back button instead of stepping
/// the screens behind it.
/// </summary>
public sealed class ModalScope : Behaviour
{
    protected override void OnEnable() => FocusNavigator.For(Engine).Scope = GameObject;

    protected override void OnDisable()
    {
        var navigator = FocusNavigator.For(Engine);
        if (ReferenceEquals(navigator.Scope, GameObject))
            navigator.Scope = null;
    }
}
