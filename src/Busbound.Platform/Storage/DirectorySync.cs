using System.Runtime.InteropServices;

namespace Busbound.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename into it survives a power cut. .NET cannot open
/// a folder as a file, so on Linux and macOS this goes to the C library; elsewhere (and on file
/// systems that refuse) it does nothing, which only weakens the guarantee against power loss.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was flushed; false where the OS or file system does not allow it.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return false;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0)
                return false;
            bool flushed = FSync(fd) == 0;
            _ = Close(fd);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the file itself is already on disk.
            return false;
        }
    }

    /// <summary>Binds the C functions now (see <see cref="NativeCalls"/>); false where they are not used.</summary>
    public static bool Bind() => (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) && NativeCalls.Bind(typeof(DirectorySync));

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
