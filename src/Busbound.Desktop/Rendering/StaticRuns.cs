using System.Numerics;
using BoundingBox = Busbound.Platform.Rendering.BoundingBox;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Cuts a merged batch into runs of consecutive triangles. The merge lays a block out building by
/// building, so a run of neighbouring triangles in its order mostly stands in one small box, which
/// the buildings in front of it can hide even when the whole batch's box is not hidden. The runs are
/// drawn as ranges of the batch's one index buffer, in their order, so what is left of a batch is
/// drawn exactly as before minus triangles no pixel could show.
/// </summary>
internal static class StaticRuns
{
    /// <summary>
    /// The most triangles in a run. A draw costs the window thread about as much as 5–12 triangles
    /// with their vertices, and the culling test per run about as much again, so a run pays once it
    /// is hidden a fair share of the time and holds a few hundred.
    /// </summary>
    public const int MaxTriangles = 256;

    /// <summary>A run ends before it grows wider than this (m, across or along) unless it is one triangle.</summary>
    public const float MaxExtent = 32f;

    /// <summary>
    /// The runs of a merged mesh whose triangles (in order) were uploaded as pieces of
    /// <paramref name="pieceTriangles"/> triangles each, in that order; a run never crosses pieces.
    /// Indices within a piece are counted from the piece's first triangle. Vertices are numbered in
    /// the order triangles first use them (as the merge lays them out), which the vertex counts rely on.
    /// </summary>
    public static StaticRun[] Cut(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, ReadOnlySpan<int> pieceTriangles,
        int maxTriangles = MaxTriangles, float maxExtent = MaxExtent)
    {
        var runs = new List<StaticRun>();
        int triangle = 0;
        int highest = -1;
        for (int piece = 0; piece < pieceTriangles.Length; piece++)
        {
            int end = triangle + pieceTriangles[piece];
            if (end * 3 > indices.Length)
                throw new ArgumentException("The pieces hold more triangles than the mesh.", nameof(pieceTriangles));
            int pieceStart = triangle;
            while (triangle < end)
            {
                int first = triangle;
                int highestBefore = highest;
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                while (triangle < end && triangle - first < maxTriangles)
                {
                    var a = positions[indices[triangle * 3]];
                    var b = positions[indices[(triangle * 3) + 1]];
                    var c = positions[indices[(triangle * 3) + 2]];
                    var newMin = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
                    var newMax = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
                    var size = newMax - newMin;
                    if (triangle > first && (size.X > maxExtent || size.Z > maxExtent))
                        break;
                    (min, max) = (newMin, newMax);
                    for (int k = 0; k < 3; k++)
                        highest = Math.Max(highest, indices[(triangle * 3) + k]);
                    triangle++;
                }

                runs.Add(new StaticRun(piece, (first - pieceStart) * 3, (triangle - first) * 3, highest - highestBefore, new BoundingBox(min, max)));
            }
        }

        return [.. runs];
    }
}
