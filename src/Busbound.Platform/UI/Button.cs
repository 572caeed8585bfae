using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.UI;

/// <summary>
/// A pressable element. A press reaches <see cref="Clicked"/> only while the button's object is shown
/// (active in the hierarchy) and <see cref="Interactable"/>; the host draws a distinct look when not.
/// </summary>
public sealed class Button : Component
{
    private FocusNavigator? _navigator;

    public bool Interactable { get; set; } = true;

    /// <summary>Held while the pointer keeps it down (for on-screen pedals and steering).</summary>
    public bool IsHeld { get; set; }

    /// <summary>Keyboard or gamepad focus is on this button.</summary>
    public bool HasFocus { get; set; }

    /// <summary>Reachable with the menu keys; off for on-screen driving controls, which arrows would otherwise wander over.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The button the Back key presses when its screen shows (a panel's "Back" or "Close").</summary>
    public bool IsBackButton { get; set; }

    /// <summary>
    /// Where the keys start on this button's panel (its main action, e.g. "Play" or level 1): the
    /// first menu key and a panel taking over from a hidden one put the focus here.
    /// </summary>
    public bool IsDefaultFocus { get; set; }

    public event Action? Clicked;

    /// <summary>Every button joins its engine's keyboard and gamepad navigation.</summary>
    protected override void OnAttached()
    {
        _navigator = FocusNavigator.For(Engine);
        _navigator.Register(this);
    }

    /// <summary>Shown, interactable, and not under a screen that holds everything below it (<see cref="FocusNavigator.ModalRoot"/>).</summary>
    public bool CanPress => Interactable && !IsDestroyed && GameObject.ActiveInHierarchy && !(_navigator?.Holds(this) ?? false);

    /// <summary>Presses the button as a player would; false (and nothing happens) when it cannot be pressed.</summary>
    public bool Press()
    {
        if (!CanPress)
            return false;
        Clicked?.Invoke();
        return true;
    }

    /// <summary>Binds a handler that receives the button's object name, as the game's button tables expect.</summary>
    public Button OnClickName(Action<string> handler)
    {
        Clicked += () => handler(GameObject.Name);
        return this;
    }
}
