using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>
/// Makes the open window follow a change of settings: size, full screen, vsync. Only what the
/// change touched is applied, so a window the player has put in full screen with F11 stays there
/// when, say, a volume changes.
/// </summary>
public static class WindowSettings
{
    /// <summary>Applies what differs between <paramref name="before"/> and <paramref name="after"/>; nothing without a window.</summary>
    public static void Apply(GameSettings before, GameSettings after)
    {
        if (!Raylib.IsWindowReady())
            return;
        if (before.Vsync != after.Vsync)
        {
            if (after.Vsync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        // Full screen is borderless, as F11 makes it: quick to switch, and the desktop's mode is kept.
        bool fullscreenNow = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (before.Fullscreen != after.Fullscreen && fullscreenNow != after.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        if (!after.Fullscreen && (before.WindowWidth != after.WindowWidth || before.WindowHeight != after.WindowHeight))
            Raylib.SetWindowSize(after.WindowWidth, after.WindowHeight);
    }

    /// <summary>
    /// Keeps the window as the player left it (dragged to a new size, F11) for the next start; call
    /// it before the window closes, unless the size was forced from the command line.
    /// </summary>
    public static void Remember(SettingsController settings)
    {
        if (!Raylib.IsWindowReady())
            return;
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var current = settings.Current;
        bool sizeChanged = !fullscreen && !Raylib.IsWindowMinimized() && (width != current.WindowWidth || height != current.WindowHeight);
        if (fullscreen == current.Fullscreen && !sizeChanged)
            return;
        settings.Change(s =>
        {
            s.Fullscreen = fullscreen;
            if (sizeChanged)
                (s.WindowWidth, s.WindowHeight) = (width, height);
        });
    }

    /// <summary>
    /// The size to open the window at: the saved one when it fits on the monitor, else the default,
    /// or the monitor's own size for full screen (a hand-edited or stale 100000×100000 would
    /// otherwise open a window of gigabytes). Returns why the saved size was not used, or null.
    /// </summary>
    public static string? FitToMonitor(int savedWidth, int savedHeight, bool fullscreen, int monitorWidth, int monitorHeight, out (int Width, int Height) size)
    {
        var defaults = new GameSettings();
        size = (savedWidth, savedHeight);
        // No monitor to ask (some virtual displays): nothing to hold the size against.
        if (monitorWidth <= 0 || monitorHeight <= 0 || (savedWidth <= monitorWidth && savedHeight <= monitorHeight))
            return null;
        size = fullscreen ? (monitorWidth, monitorHeight) : (defaults.WindowWidth, defaults.WindowHeight);
        return $"the saved window size {savedWidth}x{savedHeight} is larger than the monitor ({monitorWidth}x{monitorHeight}); opening at {size.Width}x{size.Height}";
    }
}
