using System.Numerics;
using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// The window's left mouse button (touch screens arrive as it too). Raylib keeps only the button's
/// state at each frame, which loses a press and release that come together; when
/// <see cref="MouseButtonEvents"/> could listen to the window's own events, the edges come from
/// there in order, otherwise from comparing the state with the last frame's.
/// </summary>
internal sealed class RaylibPointerDevice : IPointerDevice
{
    private bool _wasDown;

    public Vector2 Position => Raylib.GetMousePosition();

    public bool IsDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public int TakeEdges(Span<bool> edges)
    {
        bool down = IsDown;
        int count;
        if (MouseButtonEvents.IsListening)
        {
            count = MouseButtonEvents.Take(edges);
        }
        else
        {
            count = 0;
            if (down != _wasDown && edges.Length > 0)
                edges[count++] = down;
        }

        _wasDown = down;
        return count;
    }
}
