using Busbound.Desktop.Input;
using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>Reads the window's keyboard and raylib's gamepads; valid once the window is open.</summary>
internal sealed class RaylibKeyReader(RaylibKeyboard keyboard) : IKeyReader
{
    public bool WasPressed(KeyboardKey key) => keyboard.WasPressed(key);

    public KeyboardKey NextKey() => keyboard.NextPress();

    public GamepadButton NextButton()
    {
        // raylib reports the last button that went down, on any pad; only a fresh press counts.
        var button = (GamepadButton)Raylib.GetGamepadButtonPressed();
        if (button == GamepadButton.Unknown)
            return button;
        for (int pad = 0; pad < 4; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonPressed(pad, button))
                return button;
        }

        return GamepadButton.Unknown;
    }
}
