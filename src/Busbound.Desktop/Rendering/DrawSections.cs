using System.Diagnostics;
using Busbound.Desktop.SystemServices;

namespace Busbound.Desktop.Rendering;

/// <summary>One part of drawing a view, as <see cref="DrawSections"/> times it.</summary>
internal enum DrawSection
{
    /// <summary>Refreshing the merged geometry and collecting the moving renderers.</summary>
    Prepare,

    /// <summary>The sun's depth pass (High).</summary>
    Casters,

    /// <summary>The clear and the ordering of the static batches.</summary>
    Clear,

    Sky,

    /// <summary>The merged static geometry.</summary>
    Static,

    /// <summary>The moving renderers of the opaque pass.</summary>
    Moving,

    /// <summary>The soft shadows under objects.</summary>
    Blobs,

    Transparent,

    Sparks,

    /// <summary>The edge-smoothing copy to the screen (Medium, High).</summary>
    Smoothing,
}

/// <summary>
/// How long the window's thread spends submitting each part of a view (every view: the screen's
/// and the mirrors'), summed since the last <see cref="Reset"/>: wall time, and the thread's own
/// processor time, which a busy machine hardly stretches (it leaves out the waits, such as a draw
/// that has the driver finish what was submitted before it). What a part costs the rasteriser
/// threads is not in it: the software driver draws the submitted work when the frame is presented.
/// Off until <see cref="Enabled"/> (the frames benchmark), so a player's frames pay nothing.
/// </summary>
internal sealed class DrawSections
{
    private static readonly DrawSection[] All = Enum.GetValues<DrawSection>();
    private readonly long[] _wall = new long[All.Length];
    private readonly long[] _cpu = new long[All.Length];
    private long _wallMark;
    private long _cpuMark;

    public bool Enabled { get; set; }

    /// <summary>Starts timing the first part.</summary>
    public void Start()
    {
        if (!Enabled)
            return;
        _wallMark = Stopwatch.GetTimestamp();
        _cpuMark = ThreadClock.Nanoseconds();
    }

    /// <summary>What passed since the last mark (or <see cref="Start"/>) was spent on <paramref name="section"/>.</summary>
    public void Mark(DrawSection section)
    {
        if (!Enabled)
            return;
        long wall = Stopwatch.GetTimestamp();
        long cpu = ThreadClock.Nanoseconds();
        _wall[(int)section] += wall - _wallMark;
        _cpu[(int)section] += cpu - _cpuMark;
        _wallMark = wall;
        _cpuMark = cpu;
    }

    public void Reset()
    {
        Array.Clear(_wall);
        Array.Clear(_cpu);
    }

    /// <summary>Each part's wall milliseconds per frame over <paramref name="frames"/> frames, as <c>name:ms,name:ms</c>.</summary>
    public string DescribeWall(int frames) =>
        Describe(s => _wall[(int)s] * 1000.0 / Stopwatch.Frequency / Math.Max(frames, 1));

    /// <summary>Each part's processor milliseconds per frame (the window's thread), or nothing where the system cannot say.</summary>
    public string DescribeCpu(int frames) =>
        ThreadClock.Available ? Describe(s => _cpu[(int)s] / 1e6 / Math.Max(frames, 1)) : "";

    private static string Describe(Func<DrawSection, double> milliseconds) =>
        string.Join(',', All.Select(s => FormattableString.Invariant($"{s.ToString().ToLowerInvariant()}:{milliseconds(s):0.000}")));
}
