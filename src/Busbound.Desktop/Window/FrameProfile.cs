using System.Diagnostics;

namespace Busbound.Desktop.Window;

/// <summary>One frame split into its phases (Stopwatch ticks) and the managed bytes each allocated.</summary>
internal struct FrameProfile
{
    public long GameTicks;
    public long WorldTicks;
    public long UiTicks;
    public long PresentTicks;
    /// <summary>The window thread's own processor time in each phase (nanoseconds, Linux; else 0).</summary>
    public long GameCpu;
    public long WorldCpu;
    public long UiCpu;
    public long PresentCpu;
    public long GameBytes;
    public long DrawBytes;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
