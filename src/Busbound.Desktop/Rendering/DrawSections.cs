using System.Diagnostics;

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
/// and the mirrors'), summed since the last <see cref="Reset"/>. What a part costs the rasteriser
/// threads is not in it: the software driver draws the submitted work when the frame is presented.
/// </summary>
internal sealed class DrawSections
{
    private static readonly DrawSection[] All = Enum.GetValues<DrawSection>();
    private readonly long[] _ticks = new long[All.Length];
    private long _mark;

    /// <summary>Starts timing the first part.</summary>
    public void Start() => _mark = Stopwatch.GetTimestamp();

    /// <summary>What passed since the last mark (or <see cref="Start"/>) was spent on <paramref name="section"/>.</summary>
    public void Mark(DrawSection section)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)section] += now - _mark;
        _mark = now;
    }

    public void Reset() => Array.Clear(_ticks);

    /// <summary>Each part's milliseconds per frame over <paramref name="frames"/> frames, as <c>name:ms,name:ms</c>.</summary>
    public string Describe(int frames) =>
        string.Join(',', All.Select(s => FormattableString.Invariant($"{s.ToString().ToLowerInvariant()}:{_ticks[(int)s] * 1000.0 / Stopwatch.Frequency / Math.Max(frames, 1):0.000}")));
}
