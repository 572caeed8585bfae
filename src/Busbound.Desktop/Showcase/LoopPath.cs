/*
 * Turns four corner arcs into one ring of points and lets callers ask for the place and heading at
 * a travelled distance. The constructor does the measuring once, so Sample only wraps the
 * distance, searches the running totals and interpolates. Nothing changes after construction, so
 * one loop can serve several walkers.
 */
using System.Numerics;

namespace Busbound.Desktop.Showcase;

/// <summary>A closed rounded-rectangle path on the ground, walked by distance.</summary>
internal sealed class LoopPath
{
    private readonly Vector3[] _points;
    /// <summary>
    /// Running length up to each point, with one extra entry for the edge back to the first point;
    /// that last entry is the whole loop.
    /// </summary>
    private readonly float[] _distances;

    /// <summary>A loop of half extents <paramref name="halfX"/> × <paramref name="halfZ"/> with rounded corners.</summary>
    public LoopPath(float halfX, float halfZ, float cornerRadius, int cornerSegments = 8)
    {
        var points = new List<Vector3>();
        float r = Math.Clamp(cornerRadius, 0.5f, MathF.Min(halfX, halfZ));
        (float cx, float cz, float start)[] corners =
        [
            (halfX - r, halfZ - r, 0f),
            (-(halfX - r), halfZ - r, MathF.PI / 2),
            (-(halfX - r), -(halfZ - r), MathF.PI),
            (halfX - r, -(halfZ - r), MathF.PI * 1.5f),
        ];
        foreach (var (cx, cz, start) in corners)
        {
            for (int i = 0; i <= cornerSegments; i++)
            {
                float a = start + (MathF.PI / 2 * i / cornerSegments);
                points.Add(new Vector3(cx + (MathF.Cos(a) * r), 0, cz + (MathF.Sin(a) * r)));
            }
        }

        _points = [.. points];
        _distances = new float[_points.Length + 1];
        for (int i = 0; i < _points.Length; i++)
            _distances[i + 1] = _distances[i] + Vector3.Distance(_points[i], _points[(i + 1) % _points.Length]);
    }

    public ReadOnlySpan<Vector3> Points => _points;

    public float Length => _distances[^1];

    /// <summary>The point and heading at <paramref name="distance"/> along the loop (wrapping).</summary>
    public (Vector3 Position, Vector3 Forward) Sample(float distance)
    {
        // C# keeps the sign of a remainder, so Length is added before the second one: on a loop of
        // 100, -30 gives 70.
        float d = ((distance % Length) + Length) % Length;
        int lo = 0;
        int hi = _points.Length - 1;
        while (lo < hi)
        {
            // Rounds up so that lo = mid still moves when lo and hi are neighbours; rounding down
            // would loop forever.
            int mid = (lo + hi + 1) / 2;
            if (_distances[mid] <= d)
                lo = mid;
            else
                hi = mid - 1;
        }

        var a = _points[lo];
        var b = _points[(lo + 1) % _points.Length];
        float span = _distances[lo + 1] - _distances[lo];
        float t = span > 1e-5f ? (d - _distances[lo]) / span : 0f;
        var forward = b - a;
        return (Vector3.Lerp(a, b, t), forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : Vector3.UnitZ);
    }
}
