using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Vehicles;

namespace Busbound.Desktop.Settings;

/// <summary>
/// Keeps the engine's <see cref="DrivingPreferences"/> and <see cref="KeyHints"/> in step with the
/// saved settings both ways: a view or map switched while driving is saved, a change made on the
/// settings screen reaches the level at once, and the key hints name the keys bound now.
/// </summary>
public static class DrivingSettingsBridge
{
    public static void Install(Engine engine, SettingsController settings)
    {
        var preferences = DrivingPreferences.Of(engine);
        var hints = KeyHints.Of(engine);
        Apply(settings.Current, preferences, hints);
        settings.Changed += (_, now) => Apply(now, preferences, hints);
        preferences.Changed += p =>
        {
            var s = settings.Current;
            if (s.CameraView != p.CameraView || s.ShowMinimap != p.MapShown || s.OnScreenControls != p.OnScreenControls)
            {
                settings.Change(edit =>
                {
                    edit.CameraView = p.CameraView;
                    edit.ShowMinimap = p.MapShown;
                    edit.OnScreenControls = p.OnScreenControls;
                });
            }
        };
    }

    private static void Apply(GameSettings s, DrivingPreferences preferences, KeyHints hints)
    {
        preferences.CameraView = s.CameraView;
        preferences.MapShown = s.ShowMinimap;
        preferences.OnScreenControls = s.OnScreenControls;
        foreach (var action in Enum.GetValues<GameAction>())
        {
            var keys = s.KeysFor(action);
            hints.Set(action, keys.Length > 0 ? SettingsText.Key(keys[0]) : "");
        }
    }
}
