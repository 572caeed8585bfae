using System.Runtime.InteropServices;

namespace Busbound.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. Raylib's <c>InitWindow</c> goes on after its window
/// system failed to start and crashes in its first GL call, so on Linux the X server is asked
/// first (a connection opened and closed, about a millisecond): with none, the game can say so
/// and exit instead.
/// </summary>
internal static unsafe class DisplayCheck
{
    public static bool CanOpen(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (string.IsNullOrEmpty(environment("DISPLAY")))
            // Without X, only a window system raylib may have besides it could serve.
            return !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
            return false;
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint display = open(0);
        if (display == 0)
            return false;
        close(display);
        return true;
    }
}
