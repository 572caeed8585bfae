using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>Makes the open window follow changed settings: size, full screen, vsync.</summary>
public static class WindowSettings
{
    /// <summary>Applies the first settings to a window opened with the defaults.</summary>
    public static void ApplyAtStart(GameSettings settings) => Apply(new GameSettings(), settings);

    /// <summary>Applies what differs between <paramref name="before"/> and <paramref name="after"/>; needs the window open.</summary>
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

        if (Raylib.IsWindowFullscreen() != after.Fullscreen)
            Raylib.ToggleFullscreen();
        if (!after.Fullscreen && (before.WindowWidth != after.WindowWidth || before.WindowHeight != after.WindowHeight))
            Raylib.SetWindowSize(after.WindowWidth, after.WindowHeight);
    }
}
