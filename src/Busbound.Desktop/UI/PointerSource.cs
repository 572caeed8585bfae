using System.Numerics;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// The mouse as the game sees it: the pointer in canvas units, and button presses. A press goes to
/// the topmost button under the pointer, as drawn last frame; a blocking image on top swallows it.
/// The button is held while the mouse stays down on it, and clicked when released over it.
/// Moving or clicking the mouse takes away the keyboard focus (the engine's navigator draws none until a menu key is used).
/// </summary>
internal sealed class PointerSource : IInputSource
{
    private readonly UiRenderer _ui;
    private readonly FocusNavigator _navigator;
    private Button? _down;
    private Vector2 _lastMouse;

    public PointerSource(UiRenderer ui, FocusNavigator navigator)
    {
        _ui = ui;
        _navigator = navigator;
    }

    public void Poll(InputState state)
    {
        var mouse = Raylib.GetMousePosition();
        var layout = _ui.Layout;
        var pointer = layout.ToCanvas(mouse);
        state.Pointer = pointer;
        state.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        state.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);

        bool moved = Vector2.DistanceSquared(mouse, _lastMouse) > 4f;
        _lastMouse = mouse;
        if (moved || state.PointerPressed)
            _navigator.Focus(null);

        var top = UiLayoutPass.TopButtonAt(_ui.Regions, pointer, out bool blocked);
        _ui.Hovered = blocked ? null : top;

        if (state.PointerPressed)
        {
            Release(null);
            _down = blocked ? null : top;
        }

        if (_down is not null)
        {
            bool stillOn = state.PointerHeld && ReferenceEquals(top, _down) && _down.CanPress;
            _down.IsHeld = stillOn;
            if (!state.PointerHeld)
            {
                var clicked = ReferenceEquals(top, _down) ? _down : null;
                Release(clicked);
            }
        }

        _ui.Pressed = _down;
    }

    private void Release(Button? clicked)
    {
        if (_down is not null)
            _down.IsHeld = false;
        _down = null;
        clicked?.Press();
    }
}
