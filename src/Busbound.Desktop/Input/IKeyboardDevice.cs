using Raylib_cs;

namespace Busbound.Desktop.Input;

/// <summary>The keyboard as the key bindings read it once a frame.</summary>
internal interface IKeyboardDevice
{
    /// <summary>Whether <paramref name="key"/> is down now.</summary>
    bool IsDown(KeyboardKey key);

    /// <summary>
    /// Whether <paramref name="key"/> went down at least once since the last frame, even if it is
    /// already up again: a quick tap gives its press and release within one frame.
    /// </summary>
    bool WentDown(KeyboardKey key);
}
