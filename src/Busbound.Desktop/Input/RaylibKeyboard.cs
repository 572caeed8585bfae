using Raylib_cs;

namespace Busbound.Desktop.Input;

/// <summary>
/// The window's keyboard. Raylib keeps one state per key per frame, which loses a press and release
/// that arrive together (a quick tap, a slow frame, xdotool); its queue of presses keeps every press
/// since the last frame. <see cref="Capture"/> empties that queue once a frame, so the bindings and
/// the settings screen's rebinding read the same presses.
/// </summary>
internal sealed class RaylibKeyboard : IKeyboardDevice
{
    // Raylib's own queue holds 16 presses a frame; a little more room costs nothing.
    private readonly KeyboardKey[] _presses = new KeyboardKey[32];
    private int _count;
    private int _read;

    /// <summary>Takes this frame's presses from raylib; call once at the start of each frame.</summary>
    public void Capture()
    {
        _count = 0;
        _read = 0;
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0 && _count < _presses.Length)
            _presses[_count++] = (KeyboardKey)key;
    }

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool WentDown(KeyboardKey key) => Array.IndexOf(_presses, key, 0, _count) >= 0;

    /// <summary>
    /// Whether <paramref name="key"/> was pressed this frame, by raylib's per-frame state or by its
    /// queue of presses (which also keeps a tap released within the frame).
    /// </summary>
    public bool WasPressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || WentDown(key);

    /// <summary>This frame's presses one by one, oldest first, then <see cref="KeyboardKey.Null"/>.</summary>
    public KeyboardKey NextPress() => _read < _count ? _presses[_read++] : KeyboardKey.Null;
}
