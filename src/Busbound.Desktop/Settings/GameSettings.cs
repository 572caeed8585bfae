using Busbound.Platform.Input;
using Busbound.Platform.Vehicles;
using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>
/// The player's settings for this machine: window, sound, controls. Kept beside the progress in the
/// user's config folder by <see cref="SettingsStore"/>. Values read from a file go through
/// <see cref="Normalise"/>, so the rest of the game can trust every field.
/// </summary>
public sealed class GameSettings
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 2f;
    public const float MaxDeadZone = 0.5f;

    /// <summary>The window's size before the player has chosen one.</summary>
    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    public int WindowWidth { get; set; } = DefaultWidth;

    public int WindowHeight { get; set; } = DefaultHeight;

    public bool Fullscreen { get; set; }

    public bool Vsync { get; set; } = true;

    /// <summary>0 to 1; scales both channels.</summary>
    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 0.8f;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The keys for each action; any of them holds the action.</summary>
    public Dictionary<GameAction, KeyboardKey[]> KeyBindings { get; set; } = DefaultBindings.Keys();

    /// <summary>The gamepad buttons for each action; any of them holds the action.</summary>
    public Dictionary<GameAction, GamepadButton[]> PadBindings { get; set; } = DefaultBindings.Pad();

    /// <summary>How strongly the steering stick turns the wheel: 1 as it is, 0.25 to 2.</summary>
    public float SteeringSensitivity { get; set; } = 1f;

    /// <summary>Stick travel near the centre that counts as none, 0 to 0.5.</summary>
    public float GamepadDeadZone { get; set; } = 0.15f;

    /// <summary>The driving camera's view, kept from the last time the player switched it.</summary>
    public BusCameraView CameraView { get; set; } = BusCameraView.Chase;

    /// <summary>The minimap in the corner of a level.</summary>
    public bool ShowMinimap { get; set; } = true;

    /// <summary>When the on-screen driving controls are drawn.</summary>
    public OnScreenControlsMode OnScreenControls { get; set; } = OnScreenControlsMode.Automatic;

    /// <summary>Stop the game while its window is not focused.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>The graphics preset; none until the first start has measured this machine and chosen one.</summary>
    public GraphicsPreset? Graphics { get; set; }

    /// <summary>Whether the game's own full-screen adverts may show (banners are not affected).</summary>
    public bool HouseAdverts { get; set; } = true;

    /// <summary>The keys bound to <paramref name="action"/> (none when unbound).</summary>
    public KeyboardKey[] KeysFor(GameAction action) => KeyBindings.TryGetValue(action, out var keys) ? keys : [];

    public GamepadButton[] ButtonsFor(GameAction action) => PadBindings.TryGetValue(action, out var buttons) ? buttons : [];

    /// <summary>Brings every value into its range and gives an action missing from a file its default keys.</summary>
    public GameSettings Normalise()
    {
        WindowWidth = Math.Clamp(WindowWidth, MinWidth, MaxSide);
        WindowHeight = Math.Clamp(WindowHeight, MinHeight, MaxSide);
        MasterVolume = Unit(MasterVolume, 1f);
        MusicVolume = Unit(MusicVolume, 0.8f);
        EffectsVolume = Unit(EffectsVolume, 1f);
        SteeringSensitivity = float.IsFinite(SteeringSensitivity) ? Math.Clamp(SteeringSensitivity, MinSensitivity, MaxSensitivity) : 1f;
        GamepadDeadZone = float.IsFinite(GamepadDeadZone) ? Math.Clamp(GamepadDeadZone, 0f, MaxDeadZone) : 0.15f;
        CameraView = Enum.IsDefined(CameraView) ? CameraView : BusCameraView.Chase;
        OnScreenControls = Enum.IsDefined(OnScreenControls) ? OnScreenControls : OnScreenControlsMode.Automatic;
        if (Graphics is { } preset && !Enum.IsDefined(preset))
            Graphics = null;
        KeyBindings = Complete(KeyBindings, DefaultBindings.Keys(), k => k != KeyboardKey.Null && Enum.IsDefined(k));
        PadBindings = Complete(PadBindings, DefaultBindings.Pad(), b => b != GamepadButton.Unknown && Enum.IsDefined(b));
        return this;
    }

    /// <summary>A deep copy, so a screen can edit without touching what the game runs on.</summary>
    public GameSettings Clone()
    {
        var copy = (GameSettings)MemberwiseClone();
        copy.KeyBindings = KeyBindings.ToDictionary(p => p.Key, p => (KeyboardKey[])p.Value.Clone());
        copy.PadBindings = PadBindings.ToDictionary(p => p.Key, p => (GamepadButton[])p.Value.Clone());
        return copy;
    }

    private static float Unit(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    private static Dictionary<GameAction, T[]> Complete<T>(Dictionary<GameAction, T[]>? read, Dictionary<GameAction, T[]> defaults, Func<T, bool> valid)
    {
        var result = new Dictionary<GameAction, T[]>();
        foreach (var action in Enum.GetValues<GameAction>())
        {
            if (read is not null && read.TryGetValue(action, out var bound) && bound is not null)
                result[action] = bound.Where(valid).Distinct().ToArray();
            else
                result[action] = defaults.TryGetValue(action, out var d) ? d : [];
        }

        return result;
    }
}
