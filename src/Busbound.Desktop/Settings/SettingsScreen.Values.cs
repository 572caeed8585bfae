using Busbound.Platform.Input;
using Busbound.Platform.Vehicles;

namespace Busbound.Desktop.Settings;

/// <summary>The screen's steps through each value, and the texts that show them.</summary>
public sealed partial class SettingsScreen
{
    /// <summary>The window sizes offered, smallest first; the window's own size joins them when it is another.</summary>
    public static readonly (int Width, int Height)[] Resolutions =
    [
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    ];

    private const float VolumeStep = 0.1f;

    private void StepResolution(int direction) => _settings.Change(s =>
    {
        var sizes = Resolutions.ToList();
        // Step from the size the window really has: it may differ from the stored one (a size
        // forced on the command line, a window manager that had its own idea, full screen).
        var real = _display();
        var current = real.Width > 0 && real.Height > 0 ? (real.Width, real.Height) : (s.WindowWidth, s.WindowHeight);
        if (!sizes.Contains(current))
        {
            sizes.Add(current);
            sizes.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        }

        int i = Math.Clamp(sizes.IndexOf(current) + direction, 0, sizes.Count - 1);
        (s.WindowWidth, s.WindowHeight) = sizes[i];
    });

    private void StepVolume(int channel, int direction) => _settings.Change(s =>
    {
        float step = direction * VolumeStep;
        switch (channel)
        {
            case 0:
                s.MasterVolume = Snap(s.MasterVolume + step, 0.05f);
                break;
            case 1:
                s.MusicVolume = Snap(s.MusicVolume + step, 0.05f);
                break;
            default:
                s.EffectsVolume = Snap(s.EffectsVolume + step, 0.05f);
                break;
        }
    });

    private void StepControls(int direction) => _settings.Change(s =>
    {
        int count = Enum.GetValues<OnScreenControlsMode>().Length;
        s.OnScreenControls = (OnScreenControlsMode)((((int)s.OnScreenControls + direction) % count + count) % count);
    });

    private void StepPreset(int direction) => _settings.Change(s =>
    {
        int now = (int)(s.Graphics ?? GraphicsPreset.Low);
        s.Graphics = (GraphicsPreset)Math.Clamp(now + direction, (int)GraphicsPreset.Low, (int)GraphicsPreset.High);
    });

    /// <summary>Rounds to the step's grid, so repeated presses never drift to 0.30000001.</summary>
    private static float Snap(float value, float grid) => MathF.Round(value / grid) * grid;

    /// <summary>Writes every value into its label.</summary>
    private void Refresh()
    {
        if (!IsOpen)
            return;
        var s = _settings.Current;
        _shownDisplay = _display();
        Set("Resolution", _shownDisplay.Width > 0 ? SettingsText.Display(_shownDisplay) : SettingsText.Size(s.WindowWidth, s.WindowHeight));
        Set("Graphics", SettingsText.Preset(s.Graphics));
        Set("HouseAdverts", SettingsText.OnOff(s.HouseAdverts));
        Set("Fullscreen", SettingsText.OnOff(s.Fullscreen));
        Set("Vsync", SettingsText.OnOff(s.Vsync));
        Set("MasterVolume", SettingsText.Percent(s.MasterVolume));
        Set("MusicVolume", SettingsText.Percent(s.MusicVolume));
        Set("EffectsVolume", SettingsText.Percent(s.EffectsVolume));
        Set("Sensitivity", SettingsText.Number(s.SteeringSensitivity));
        Set("DeadZone", SettingsText.Number(s.GamepadDeadZone));
        Set("PauseOnFocusLoss", SettingsText.OnOff(s.PauseOnFocusLoss));
        Set("OnScreenControls", SettingsText.Controls(s.OnScreenControls));
        Set("ShowMinimap", SettingsText.OnOff(s.ShowMinimap));
        foreach (var action in Enum.GetValues<GameAction>())
        {
            Set("Key:" + action, SettingsText.Keys(s.KeysFor(action)));
            Set("Pad:" + action, SettingsText.Buttons(s.ButtonsFor(action)));
        }
    }

    private void Set(string name, string text)
    {
        if (_values.TryGetValue(name, out var label))
            label.Text = text;
    }
}
