using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Desktop.Settings;

/// <summary>The window's one call to put the player's settings to work.</summary>
public static class SettingsSetup
{
    /// <summary>
    /// Ties loaded settings to the engine: the sound volumes follow them, the open window follows
    /// changes (size, full screen, vsync), and <see cref="SettingsController"/>,
    /// <see cref="SettingsScreen"/> and the platform's <c>ISettingsScreen</c> are registered in the
    /// engine's services, the screen opening on F10. Call it once the window is open.
    /// </summary>
    public static SettingsScreen Install(Engine engine, SettingsController settings, IKeyReader keys, Func<DisplayFacts>? display = null)
    {
        settings.DriveVolumes(AudioSystem.For(engine).Volumes);
        settings.Changed += WindowSettings.Apply;
        AdvertSettings.Follow(engine, settings);
        engine.Services.Set(settings);
        var screen = SettingsScreen.Install(engine, settings, keys, display);
        if (engine.Services.TryGet<ScenarioCommands>() is { } commands)
            SettingsStep.Register(commands, screen);
        return screen;
    }
}
