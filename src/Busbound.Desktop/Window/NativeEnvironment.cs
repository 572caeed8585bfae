using System.Runtime.InteropServices;

namespace Busbound.Desktop.Window;

/// <summary>
/// The process's C environment, which native libraries (Xlib, Mesa) read. .NET keeps a copy of
/// its own, which these calls neither read nor change. Linux and macOS only.
/// </summary>
internal static partial class NativeEnvironment
{
    public static string? Get(string name) => Marshal.PtrToStringUTF8(getenv(name));

    /// <summary>Sets <paramref name="name"/>, or removes it when <paramref name="value"/> is null.</summary>
    public static void Set(string name, string? value)
    {
        if (value is null)
            unsetenv(name);
        else
            setenv(name, value, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
