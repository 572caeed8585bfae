using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>The raw keyboard and gamepad as the settings screen needs them: its hot key, and the next key or button for rebinding.</summary>
public interface IKeyReader
{
    bool WasPressed(KeyboardKey key);

    /// <summary>A key pressed since the last frame, or <see cref="KeyboardKey.Null"/>.</summary>
    KeyboardKey NextKey();

    /// <summary>A gamepad button pressed since the last frame, or <see cref="GamepadButton.Unknown"/>.</summary>
    GamepadButton NextButton();
}
