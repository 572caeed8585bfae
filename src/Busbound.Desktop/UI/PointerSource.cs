using System.Numerics;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Desktop.UI;

/// <summary>
/// The pointer as the game sees it: its place in canvas units, and button presses. A press goes to
/// the topmost button under the pointer, as drawn last frame; a blocking image on top swallows it.
/// The button is held while the pointer stays down on it, and clicked when released over it. The
/// presses and releases are taken in the order they happened, so a tap whose press and release
/// both fall within one frame is a click like any other.
/// Moving or clicking the mouse takes away the keyboard focus (the engine's navigator draws none until a menu key is used).
/// </summary>
internal sealed class PointerSource : IInputSource
{
    private const int MaxEdges = 16;

    private readonly IPointerTargets _ui;
    private readonly FocusNavigator _navigator;
    private readonly IPointerDevice _device;
    private readonly bool[] _edges = new bool[MaxEdges];
    private Button? _down;
    private Vector2 _lastMouse;

    public PointerSource(IPointerTargets ui, FocusNavigator navigator, IPointerDevice device)
    {
        _ui = ui;
        _navigator = navigator;
        _device = device;
    }

    public void Poll(InputState state)
    {
        var mouse = _device.Position;
        var pointer = _ui.Layout.ToCanvas(mouse);
        state.Pointer = pointer;
        int count = _device.TakeEdges(_edges);
        bool pressed = false;
        for (int i = 0; i < count; i++)
            pressed |= _edges[i];
        state.PointerPressed = pressed;
        state.PointerHeld = _device.IsDown;

        bool moved = Vector2.DistanceSquared(mouse, _lastMouse) > 4f;
        _lastMouse = mouse;
        if (moved || pressed)
            _navigator.Focus(null);

        var top = UiLayoutPass.TopButtonAt(_ui.Regions, pointer, out bool blocked);
        _ui.Hovered = blocked ? null : top;

        for (int i = 0; i < count; i++)
        {
            if (_edges[i])
            {
                Release(null);
                _down = blocked ? null : top;
            }
            else if (_down is not null)
            {
                Release(ReferenceEquals(top, _down) ? _down : null);
            }
        }

        if (_down is not null)
            _down.IsHeld = _device.IsDown && ReferenceEquals(top, _down) && _down.CanPress;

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
