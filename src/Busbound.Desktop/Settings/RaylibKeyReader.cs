using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>Reads raylib's keyboard and gamepads; valid once the window is open.</summary>
public sealed class RaylibKeyReader : IKeyReader
{
    public bool WasPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public KeyboardKey NextKey() => (KeyboardKey)Raylib.GetKeyPressed();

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
