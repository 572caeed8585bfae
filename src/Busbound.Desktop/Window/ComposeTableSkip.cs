using System.Runtime.InteropServices;

namespace Busbound.Desktop.Window;

/// <summary>
/// Opening the window on X11 opens an input method, and Xlib's own one first parses the locale's
/// whole Compose table (thousands of lines of <c>en_US.UTF-8/Compose</c>, about 20–30 ms of every
/// start). The table only serves typed text, and the game reads no typed text (keys and buttons
/// only), so while the window opens Xlib is pointed at an empty table; the player's own setting
/// is put back at once. Should the game ever take typed text, remove this.
/// </summary>
internal static partial class ComposeTableSkip
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Runs <paramref name="open"/> with the empty table (on Linux; elsewhere just runs it).</summary>
    public static T During<T>(Func<T> open)
    {
        if (!OperatingSystem.IsLinux())
            return open();
        // The process's C environment, which Xlib reads (.NET keeps a copy of its own).
        string? before = Marshal.PtrToStringUTF8(getenv(Variable));
        setenv(Variable, "/dev/null", 1);
        try
        {
            return open();
        }
        finally
        {
            if (before is null)
                unsetenv(Variable);
            else
                setenv(Variable, before, 1);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
