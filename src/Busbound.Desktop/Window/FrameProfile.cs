using System.Diagnostics;

namespace Busbound.Desktop.Window;

/// <summary>One frame split into its phases (Stopwatch ticks) and the managed bytes each allocated.</summary>
internal struct FrameProfile
{
    public long GameTicks;
    public long WorldTicks;
    public long UiTicks;
    public long PresentTicks;
    public long GameBytes;
    public long DrawBytes;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
