using System.Runtime.InteropServices;

namespace Busbound.Platform.Storage;

/// <summary>
/// Asks the system what a path is and how big, following symbolic links, without opening it:
/// opening a named pipe to find out would already block. .NET tells a file from a folder but not
/// a pipe or a device from a file, so on Linux and macOS this asks the C library.
/// </summary>
public static partial class FileProbe
{
    private const int AtCurrentFolder = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int NotPermitted = 1;
    private const int NoSuchCall = 38;
    private const int DoNotFollow = 0x100;
    private const int LinkType = 0xA000;

    /// <summary>The kind of <paramref name="path"/> and its size in bytes (0 unless regular).
    /// <paramref name="problem"/> says why when the kind is <see cref="FileKind.Unknown"/>.</summary>
    public static (FileKind Kind, long Size) Inspect(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (OperatingSystem.IsLinux())
                return InspectLinux(path, out problem);
            if (OperatingSystem.IsMacOS())
                return InspectMac(path, out problem);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An old C library: fall back on what .NET can tell.
        }

        return InspectPortable(path);
    }

    /// <summary>How a kind reads in a message ("a named pipe").</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "something unknown",
    };

    /// <summary>Binds the C functions now (see <see cref="NativeCalls"/>); false where they are not used.</summary>
    internal static bool Bind() => (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) && NativeCalls.Bind(typeof(FileProbe));

    /// <summary>Whether <paramref name="path"/> itself is a symbolic link (a dangling one too).
    /// On Linux this asks without allocating, so a save can check its file every time; elsewhere,
    /// and when the system cannot tell, it asks .NET (which throws what it throws).</summary>
    internal static bool IsLink(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buffer = default(StatxBuffer);
                if (StatX(AtCurrentFolder, path, DoNotFollow, WantTypeAndSize, ref buffer) == 0)
                    return (buffer.Mode & 0xF000) == LinkType;
                if (Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder)
                    return false;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // An old C library: .NET below.
            }
        }

        return new FileInfo(path).LinkTarget is not null;
    }

    private static (FileKind, long) InspectLinux(string path, out string? problem)
    {
        problem = null;
        var buffer = default(StatxBuffer);
        if (StatX(AtCurrentFolder, path, 0, WantTypeAndSize, ref buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // A kernel or sandbox without statx (old containers refuse it): ask .NET instead.
            if (errno is NoSuchCall or NotPermitted)
                return InspectPortable(path);
            return Failed(errno, out problem);
        }

        return (KindOf(buffer.Mode), (long)buffer.Size);
    }

    private static (FileKind, long) InspectMac(string path, out string? problem)
    {
        problem = null;
        var buffer = default(MacStatBuffer);
        int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStatX64(path, ref buffer) : MacStat(path, ref buffer);
        if (result != 0)
            return Failed(Marshal.GetLastPInvokeError(), out problem);
        return (KindOf(buffer.Mode), buffer.Size);
    }

    private static (FileKind, long) Failed(int errno, out string? problem)
    {
        problem = null;
        if (errno is NoSuchEntry or NotAFolder)
            return (FileKind.Missing, 0);
        problem = Marshal.GetPInvokeErrorMessage(errno);
        return (FileKind.Unknown, 0);
    }

    private static (FileKind, long) InspectPortable(string path)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path))
            return (FileKind.Directory, 0);
        if (!info.Exists)
            return (FileKind.Missing, 0);
        return info.Attributes.HasFlag(FileAttributes.Device) ? (FileKind.Device, 0) : (FileKind.Regular, info.Length);
    }

    private static FileKind KindOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0x1000 => FileKind.Pipe,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Unknown,
    };

    /// <summary>Linux's <c>struct statx</c>: one layout on every architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(40)]
        public ulong Size;
    }

    /// <summary>macOS's <c>struct stat</c> with 64-bit inodes (the only layout on arm64).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 144)]
    private struct MacStatBuffer
    {
        [FieldOffset(4)]
        public ushort Mode;

        [FieldOffset(96)]
        public long Size;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatX(int folder, string path, int flags, uint mask, ref StatxBuffer buffer);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MacStat(string path, ref MacStatBuffer buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MacStatX64(string path, ref MacStatBuffer buffer);
}
