using System.Runtime.InteropServices;

namespace Busbound.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. Raylib's <c>InitWindow</c> goes on after its window
/// system failed to start and crashes in its first GL call, so on Linux the X server is asked
/// first (a connection opened, about a millisecond): with none, the game can say so and exit
/// instead. The connection is held until the window has its own: an X server with no client left
/// resets itself (xvfb-run's does), and the window's connection would fail while it does.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private readonly delegate* unmanaged<nint, int> _close;
    private nint _display;

    private DisplayCheck(bool canOpen, nint display, delegate* unmanaged<nint, int> close)
    {
        CanOpen = canOpen;
        _display = display;
        _close = close;
    }

    /// <summary>Whether the window has a display to open on.</summary>
    public bool CanOpen { get; }

    /// <summary>Asks the window system; dispose the answer once the window is open.</summary>
    public static DisplayCheck Ask(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
            return new DisplayCheck(true, 0, null);
        if (string.IsNullOrEmpty(environment("DISPLAY")))
            // Without X, only a window system raylib may have besides it could serve.
            return new DisplayCheck(!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")), 0, null);
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
            return new DisplayCheck(false, 0, null);
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint display = open(0);
        return new DisplayCheck(display != 0, display, close);
    }

    public void Dispose()
    {
        if (_display != 0)
            _close(_display);
        _display = 0;
    }
}
