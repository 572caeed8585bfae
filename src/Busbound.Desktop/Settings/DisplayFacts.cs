using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>What the window really is, as opposed to what the settings ask for.</summary>
/// <param name="Width">The window's width in pixels (the screen's, in full screen).</param>
/// <param name="Height">The window's height in pixels.</param>
/// <param name="RefreshRate">The refresh rate of the monitor the window is on, in Hz; 0 when unknown.</param>
public readonly record struct DisplayFacts(int Width, int Height, int RefreshRate)
{
    /// <summary>Reads the open window.</summary>
    public static DisplayFacts FromWindow()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return new DisplayFacts(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetMonitorRefreshRate(monitor));
    }
}
