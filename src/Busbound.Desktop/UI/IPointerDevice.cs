using System.Numerics;

namespace Busbound.Desktop.UI;

/// <summary>The mouse, or a touch screen's first finger, as the pointer logic reads it once a frame.</summary>
internal interface IPointerDevice
{
    /// <summary>Where the pointer is now, in window pixels.</summary>
    Vector2 Position { get; }

    /// <summary>Whether the button (or finger) is down now.</summary>
    bool IsDown { get; }

    /// <summary>
    /// Writes the presses (true) and releases (false) seen since the last call into
    /// <paramref name="edges"/>, oldest first, and returns how many. A tap gives both in one frame.
    /// </summary>
    int TakeEdges(Span<bool> edges);
}
