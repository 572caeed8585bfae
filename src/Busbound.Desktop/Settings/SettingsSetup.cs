using Busbound.Platform.Audio;
using Busbound.Platform.Core;

namespace Busbound.Desktop.Settings;

/// <summary>The window's one call to get settings: loaded, tied to the sound volumes and the window, and the screen on F10.</summary>
public static class SettingsSetup
{
    /// <summary>
    /// Loads the player's settings (from <paramref name="folder"/>, else the config folder), pushes the
    /// volumes into the audio system, makes the window follow changes, and registers
    /// <see cref="SettingsController"/>, <see cref="SettingsScreen"/> and the platform's
    /// <c>ISettingsScreen</c> in the engine's services. Call it after the window is open.
    /// </summary>
    public static SettingsController Install(Engine engine, string? folder = null, IKeyReader? keys = null)
    {
        var store = new SettingsStore(folder ?? SettingsStore.DefaultFolder(), engine.Log.Write);
        var controller = new SettingsController(store, AudioSystem.For(engine).Volumes);
        controller.Changed += WindowSettings.Apply;
        engine.Services.Set(controller);
        SettingsScreen.Install(engine, controller, keys ?? new RaylibKeyReader());
        return controller;
    }
}
