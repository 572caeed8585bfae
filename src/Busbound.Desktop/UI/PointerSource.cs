using System.Numerics;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// The mouse as the game sees it: the pointer in canvas units, and button presses. A press goes to
/// the topmost button under the pointer, as drawn last frame; a blocking image on top swallows it.
/// The button is held while the mouse stays down on it, and clicked when released over it.
/// Arrow keys, Enter and the gamepad move a focus ring over the buttons of the topmost screen.
/// </summary>
internal sealed class PointerSource : IInputSource
{
    private readonly UiRenderer _ui;
    private readonly MenuNavigator _navigator;
    private Button? _down;
    private Vector2 _lastMouse;

    public PointerSource(UiRenderer ui)
    {
        _ui = ui;
        _navigator = new MenuNavigator(ui);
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
            _navigator.ClearFocus();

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
        _navigator.Poll(state);
    }

    private void Release(Button? clicked)
    {
        if (_down is not null)
            _down.IsHeld = false;
        _down = null;
        clicked?.Press();
    }
}
