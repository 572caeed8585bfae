/*
 * Turns settings values into the words the settings screen shows. SettingsScreen's Refresh asks
 * for the text of each value, and StartCapture for the action's name in its prompt. The methods
 * hold no state, and numbers are written with the invariant culture, so the player's locale does
 * not change them. Lists of keys and buttons go through the single-item methods, and an empty list
 * reads "none".
 */
using System.Globalization;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Vehicles;
using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>What the settings screen calls actions, keys and buttons.</summary>
public static class SettingsText
{
    /// <summary>
    /// An action without a wording here falls back to its enum name, so it still shows something
    /// readable.
    /// </summary>
    public static string Action(GameAction action) => action switch
    {
        GameAction.Throttle => "Accelerate",
        GameAction.Brake => "Brake / reverse",
        GameAction.SteerLeft => "Steer left",
        GameAction.SteerRight => "Steer right",
        GameAction.Handbrake => "Handbrake",
        GameAction.Engine => "Engine on / off",
        GameAction.Horn => "Horn",
        GameAction.Door => "Door",
        GameAction.Pause => "Pause",
        GameAction.SwitchCamera => "Camera",
        GameAction.MenuUp => "Menu up",
        GameAction.MenuDown => "Menu down",
        GameAction.MenuLeft => "Menu left",
        GameAction.MenuRight => "Menu right",
        GameAction.Submit => "Select",
        GameAction.Back => "Back",
        GameAction.ToggleFullscreen => "Full screen",
        GameAction.ToggleOverlay => "Frame-time overlay",
        GameAction.Recover => "Recover the bus",
        GameAction.ToggleMap => "Minimap",
        _ => action.ToString(),
    };

    public static string Controls(OnScreenControlsMode mode) => mode switch
    {
        OnScreenControlsMode.Always => "Always",
        OnScreenControlsMode.Never => "Never",
        _ => "With mouse or touch",
    };

    public static string Key(KeyboardKey key)
    {
        string name = key.ToString();
        // The enum spells digits as words, so the label comes from the distance to Zero: Seven is
        // 7 above it and reads "7". This relies on the ten values being consecutive.
        if (key is >= KeyboardKey.Zero and <= KeyboardKey.Nine)
            return ((int)key - (int)KeyboardKey.Zero).ToString(CultureInfo.InvariantCulture);
        if (key is >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9)
            return "Num " + ((int)key - (int)KeyboardKey.Kp0).ToString(CultureInfo.InvariantCulture);
        // The other keypad keys keep their enum name after the prefix: KpEnter reads "Num Enter".
        if (name.StartsWith("Kp", StringComparison.Ordinal))
            return "Num " + name[2..];
        return key switch
        {
            KeyboardKey.Null => "none",
            KeyboardKey.Escape => "Esc",
            KeyboardKey.Grave => "`",
            _ => SpaceWords(name),
        };
    }

    public static string Keys(IReadOnlyList<KeyboardKey> keys) => keys.Count == 0 ? "none" : string.Join(" / ", keys.Select(Key));

    /// <summary>
    /// Unknown and any button not listed read "none", the same text as an empty binding list.
    /// </summary>
    public static string Button(GamepadButton button) => button switch
    {
        GamepadButton.LeftFaceUp => "D-pad up",
        GamepadButton.LeftFaceDown => "D-pad down",
        GamepadButton.LeftFaceLeft => "D-pad left",
        GamepadButton.LeftFaceRight => "D-pad right",
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.MiddleLeft => "View",
        GamepadButton.Middle => "Guide",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "Left stick",
        GamepadButton.RightThumb => "Right stick",
        _ => "none",
    };

    public static string Buttons(IReadOnlyList<GamepadButton> buttons) => buttons.Count == 0 ? "none" : string.Join(" / ", buttons.Select(Button));

    /// <summary>
    /// Takes a fraction, not a percentage: 0.55 reads "55 %". Rounding to a whole number hides
    /// small float errors in the stored volume.
    /// </summary>
    public static string Percent(float unit) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(unit * 100):0} %");

    public static string Number(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    public static string OnOff(bool on) => on ? "On" : "Off";

    public static string Size(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width} × {height}");

    /// <summary>The window's real size and its monitor's refresh rate, as the window size row shows them.</summary>
    public static string Display(DisplayFacts facts) => facts.RefreshRate > 0
        ? string.Create(CultureInfo.InvariantCulture, $"{facts.Width} × {facts.Height}, {facts.RefreshRate} Hz")
        : Size(facts.Width, facts.Height);

    /// <summary>
    /// Null means no preset has been chosen and reads "Auto". StepPreset counts null as Low, so one
    /// step down from "Auto" lands on Low.
    /// </summary>
    public static string Preset(GraphicsPreset? preset) => preset?.ToString() ?? "Auto";

    /// <summary>
    /// Splits an enum name into words: LeftShift reads "Left Shift", while F10 stays whole because
    /// digits are not capitals.
    /// </summary>
    private static string SpaceWords(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // A space goes in only where a capital follows something that is not one, so a run of
            // capitals stays together. The i > 0 test must come first: it prevents a leading space
            // and keeps name[i - 1] in range.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
                text.Append(' ');
            text.Append(name[i]);
        }

        return text.ToString();
    }
}
