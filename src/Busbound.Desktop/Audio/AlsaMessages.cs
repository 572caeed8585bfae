using System.Runtime.InteropServices;

namespace Busbound.Desktop.Audio;

/// <summary>
/// ALSA writes its own complaints straight to stderr while the sound library looks for a device
/// (some thirty lines on a machine with no sound card). Giving ALSA an error handler of ours keeps
/// them out of the player's terminal; the game says in its own one line whether it has sound.
/// Elsewhere than Linux, or without ALSA installed, there is nothing to quiet.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _installed;

    /// <summary>How many messages ALSA has reported since the handler went in.</summary>
    public static int Swallowed { get; private set; }

    /// <summary>Puts the quiet handler in place once; safe to call again.</summary>
    public static void Quiet()
    {
        if (_installed || !OperatingSystem.IsLinux())
            return;
        _installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        // The library stays loaded for the life of the process: the sound library opens the same one.
        var set = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&OnMessage);
    }

    // ALSA calls this as a C variadic function; the fixed arguments come first in the same places,
    // and the format arguments after them are never read.
    [UnmanagedCallersOnly]
    private static void OnMessage(nint file, int line, nint function, int error, nint format) => Swallowed++;
}
