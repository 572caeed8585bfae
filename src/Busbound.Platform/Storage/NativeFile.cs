using System.Runtime.InteropServices;

namespace Busbound.Platform.Storage;

/// <summary>
/// Writes a new file and renames it through the C library on Linux, where .NET's own file calls
/// make a handle object (and a stream its buffers) for every save: a save in the middle of play
/// then leaves nothing for the collector. Every call answers only whether it worked; on any
/// failure the caller does the same step again through .NET, which fails the same way and says
/// so in .NET's own words (or, if the trouble has passed, succeeds).
/// </summary>
internal static unsafe partial class NativeFile
{
    // Linux's open flags, the same on x64 and arm64.
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int CloseOnExec = 0x80000;
    private const uint OwnerReadWrite = 0x180;
    private const int Interrupted = 4;

    /// <summary>Whether the calls here are used at all on this system.</summary>
    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>Binds the C functions now, so their first call (in a save during play) allocates
    /// nothing; returns false where they are not used or the library lacks one.</summary>
    public static bool Bind() => Available && NativeCalls.Bind(typeof(NativeFile));

    /// <summary>
    /// Creates <paramref name="path"/> (it must not exist), owner-only whatever the umask, writes
    /// <paramref name="bytes"/> and flushes them to disk. False when any step failed; a file this
    /// call created is then removed again.
    /// </summary>
    public static bool TryWriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        if (!Available)
            return false;
        try
        {
            int fd = Open(path, WriteOnly | Create | Exclusive | CloseOnExec, OwnerReadWrite);
            if (fd < 0)
                return false;
            // The umask can only take bits away; this puts back any it took.
            bool written = FChmod(fd, OwnerReadWrite) == 0 && WriteAll(fd, bytes) && FSync(fd) == 0;
            written &= Close(fd) == 0;
            if (!written)
                _ = Unlink(path);
            return written;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> (replacing it); false when it did not.</summary>
    public static bool TryRename(string from, string to)
    {
        if (!Available)
            return false;
        try
        {
            return Rename(from, to) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            int done = 0;
            while (done < bytes.Length)
            {
                nint wrote = Write(fd, start + done, (nuint)(bytes.Length - done));
                if (wrote < 0 && Marshal.GetLastPInvokeError() == Interrupted)
                    continue;
                if (wrote <= 0)
                    return false;
                done += (int)wrote;
            }
        }

        return true;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, uint mode);

    [LibraryImport("libc", EntryPoint = "fchmod", SetLastError = true)]
    private static partial int FChmod(int fd, uint mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "unlink", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Unlink(string path);

    [LibraryImport("libc", EntryPoint = "rename", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Rename(string from, string to);
}
