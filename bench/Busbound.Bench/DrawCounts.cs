using Busbound.Desktop.Rendering;

namespace Busbound.Bench;

/// <summary>
/// What the timed frames submitted, summed frame by frame: draw calls, triangles, and of them the
/// merged static geometry's (what the software rasteriser sets up on the calling thread), as means.
/// </summary>
internal sealed class DrawCounts
{
    private long _frames;
    private long _drawCalls;
    private long _triangles;
    private long _staticDrawCalls;
    private long _staticTriangles;
    private long _staticVertices;

    public void Add(in RenderStats stats)
    {
        _frames++;
        _drawCalls += stats.DrawCalls;
        _triangles += stats.Triangles;
        _staticDrawCalls += stats.StaticDrawCalls;
        _staticTriangles += stats.StaticTriangles;
        _staticVertices += stats.StaticVertices;
    }

    /// <summary>The means per frame as <c>key=value</c> words.</summary>
    public string Means()
    {
        long n = Math.Max(_frames, 1);
        return Stats.F($"mean_draw_calls={_drawCalls / (double)n:0} mean_triangles={_triangles / (double)n:0} mean_static_draw_calls={_staticDrawCalls / (double)n:0} mean_static_triangles={_staticTriangles / (double)n:0} mean_static_vertices={_staticVertices / (double)n:0}");
    }
}
