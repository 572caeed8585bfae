using System.Runtime.InteropServices;

namespace Busbound.Desktop.SystemServices;

/// <summary>
/// The calling thread's own processor time. On a shared machine a thread's wall time stretches
/// with whatever else is scheduled; its processor time is what its work cost. Linux only (0
/// elsewhere).
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuClock = 3;

    /// <summary>Whether <see cref="Nanoseconds"/> reads a real clock here.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux();

    public static long Nanoseconds()
    {
        if (!Available || clock_gettime(ThreadCpuClock, out var time) != 0)
            return 0;
        return (time.Seconds * 1_000_000_000L) + time.Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
