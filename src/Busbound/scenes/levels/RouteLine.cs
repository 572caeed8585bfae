using System.Numerics;

namespace Busbound.Scenes.Levels;

/// <summary>
/// The line a vehicle drives: a street centreline polyline moved sideways into the right-hand lane,
/// its corners rounded to arcs a bus can steer, sampled about every metre. Ground coordinates are
/// (x, z) with y up; heading (0, 1) looks along +z and its right is (−1, 0), as the engine's
/// transforms have it.
/// </summary>
public sealed class RouteLine
{
    private const float SampleSpacing = 1f;
    private readonly Vector2[] _points;
    private readonly float[] _s;

    /// <summary>The unit heading of the segment that ends at each point (the autopilots ask for it every frame).</summary>
    private readonly Vector2[] _headings;

    private RouteLine(List<Vector2> points)
    {
        _points = [.. points];
        _s = new float[_points.Length];
        _headings = new Vector2[_points.Length];
        for (int i = 1; i < _points.Length; i++)
        {
            _s[i] = _s[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
            var heading = _points[i] - _points[i - 1];
            _headings[i] = heading.LengthSquared() > 1e-12f ? Vector2.Normalize(heading) : Vector2.UnitY;
        }
    }

    /// <summary>Total length of the driving line in metres.</summary>
    public float Length => _s[^1];

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Builds the lane line of <paramref name="centreline"/>; a loop's last point repeats its first.</summary>
    /// <exception cref="ArgumentException">A corner's arc does not fit on the streets around it, or two points coincide.</exception>
    public static RouteLine Build(IReadOnlyList<Vector2> centreline, float laneOffset, float cornerRadius, bool loop = false)
    {
        if (centreline.Count < 2)
            throw new ArgumentException("A route needs at least two points.", nameof(centreline));
        var pts = new List<Vector2>(centreline);
        if (loop)
        {
            if (pts.Count > 2 && Vector2.Distance(pts[0], pts[^1]) < 0.01f)
                pts.RemoveAt(pts.Count - 1);
            // Start a loop halfway along its first street so that every corner gets its arc.
            var mid = (pts[0] + pts[1]) * 0.5f;
            var ring = new List<Vector2> { mid };
            ring.AddRange(pts.Skip(1));
            ring.Add(pts[0]);
            ring.Add(mid);
            pts = ring;
        }

        int segments = pts.Count - 1;
        var dirs = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            var d = pts[i + 1] - pts[i];
            if (d.LengthSquared() < 1e-6f)
                throw new ArgumentException($"Route points {i} and {i + 1} are the same place.", nameof(centreline));
            dirs[i] = Vector2.Normalize(d);
        }

        var line = new List<Vector2> { pts[0] + (Right(dirs[0]) * laneOffset) };
        var used = new float[segments];
        for (int i = 1; i < segments; i++)
        {
            var d1 = dirs[i - 1];
            var d2 = dirs[i];
            float cross = (d1.X * d2.Y) - (d1.Y * d2.X);
            float dot = Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f);
            var a1 = pts[i] + (Right(d1) * laneOffset);
            if (MathF.Abs(cross) < 1e-4f)
            {
                if (dot < 0f)
                    throw new ArgumentException($"The route turns back on itself at point {i}.", nameof(centreline));
                continue;
            }

            var a2 = pts[i] + (Right(d2) * laneOffset);
            var corner = Intersect(a1, d1, a2, d2);
            float turn = MathF.Acos(dot);
            float tangent = cornerRadius * MathF.Tan(turn / 2f);
            float inLength = Vector2.Dot(corner - (pts[i - 1] + (Right(d1) * laneOffset)), d1);
            float outLength = Vector2.Dot((pts[i + 1] + (Right(d2) * laneOffset)) - corner, d2);
            used[i - 1] += tangent;
            used[i] += tangent;
            if (used[i - 1] > inLength + 0.01f || tangent > outLength + 0.01f)
                throw new ArgumentException($"The street before or after point {i} is too short for the bus to turn there.", nameof(centreline));
            var start = corner - (d1 * tangent);
            AddStraight(line, start);
            // The arc's centre lies on the inner side of the turn.
            var inner = cross > 0 ? new Vector2(-d1.Y, d1.X) : new Vector2(d1.Y, -d1.X);
            var centre = start + (inner * cornerRadius);
            int steps = Math.Max(2, (int)MathF.Ceiling(turn * cornerRadius / SampleSpacing));
            var from = start - centre;
            float sign = cross > 0 ? 1f : -1f;
            for (int k = 1; k <= steps; k++)
            {
                float angle = sign * turn * k / steps;
                float c = MathF.Cos(angle);
                float s = MathF.Sin(angle);
                line.Add(centre + new Vector2((from.X * c) - (from.Y * s), (from.X * s) + (from.Y * c)));
            }
        }

        AddStraight(line, pts[^1] + (Right(dirs[^1]) * laneOffset));
        return new RouteLine(line);
    }

    /// <summary>
    /// The line <paramref name="offset"/> metres to the right of this one, point for point: a lane
    /// of a road whose centreline this is, with its arcs concentric with the road's.
    /// </summary>
    public RouteLine Parallel(float offset)
    {
        var points = new List<Vector2>(_points.Length);
        for (int i = 0; i < _points.Length; i++)
        {
            var before = _points[Math.Max(0, i - 1)];
            var after = _points[Math.Min(_points.Length - 1, i + 1)];
            var heading = after - before;
            heading = heading.LengthSquared() > 1e-12f ? Vector2.Normalize(heading) : Vector2.UnitY;
            points.Add(_points[i] + (Right(heading) * offset));
        }

        return new RouteLine(points);
    }

    /// <summary>The lane's right-hand side as seen from above, for a heading in ground coordinates.</summary>
    public static Vector2 Right(Vector2 heading) => new(-heading.Y, heading.X);

    /// <summary>Yaw in degrees of a transform that faces <paramref name="heading"/>.</summary>
    public static float YawOf(Vector2 heading) => MathF.Atan2(heading.X, heading.Y) * 180f / MathF.PI;

    /// <summary>The point and heading at <paramref name="s"/> metres along the line (clamped to its ends).</summary>
    public (Vector2 Position, Vector2 Heading) PoseAt(float s)
    {
        s = Math.Clamp(s, 0f, Length);
        int i = SegmentAt(s);
        var a = _points[i - 1];
        var b = _points[i];
        float span = _s[i] - _s[i - 1];
        float t = span > 1e-6f ? (s - _s[i - 1]) / span : 0f;
        return (Vector2.Lerp(a, b, t), _headings[i]);
    }

    /// <summary>The heading at <paramref name="s"/>: <see cref="PoseAt"/>'s, without the point.</summary>
    public Vector2 HeadingAt(float s) => _headings[SegmentAt(Math.Clamp(s, 0f, Length))];

    /// <summary>The index of the point that ends the segment holding <paramref name="s"/> (within the line).</summary>
    private int SegmentAt(float s)
    {
        int i = Search(s);
        if (i < 0)
            i = ~i;
        return Math.Clamp(i, 1, _points.Length - 1);
    }

    /// <summary>A point <paramref name="offset"/> metres to the right of the line at <paramref name="s"/>.</summary>
    public Vector2 PointAt(float s, float offset)
    {
        var (p, h) = PoseAt(s);
        return p + (Right(h) * offset);
    }

    /// <summary>
    /// The distance along the line of the point nearest to <paramref name="position"/>, looking only
    /// between <paramref name="fromS"/> and <paramref name="toS"/> so a route that passes a place twice
    /// is not confused.
    /// </summary>
    public float NearestS(Vector2 position, float fromS, float toS)
    {
        fromS = Math.Clamp(fromS, 0f, Length);
        toS = Math.Clamp(toS, fromS, Length);
        int first = Math.Max(1, LowerIndex(fromS));
        int last = Math.Min(_points.Length - 1, LowerIndex(toS) + 1);
        float best = fromS;
        float bestDistance = float.MaxValue;
        for (int i = first; i <= last; i++)
        {
            var a = _points[i - 1];
            var ab = _points[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-9f ? Math.Clamp(Vector2.Dot(position - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(position, a + (ab * t));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = _s[i - 1] + ((_s[i] - _s[i - 1]) * t);
            }
        }

        return Math.Clamp(best, fromS, toS);
    }

    /// <summary>How sharply the line bends around <paramref name="s"/> (1 / radius, 0 on a straight).</summary>
    public float CurvatureAt(float s)
    {
        var h0 = HeadingAt(s - 2f);
        var h1 = HeadingAt(s + 2f);
        float cross = (h0.X * h1.Y) - (h0.Y * h1.X);
        float angle = MathF.Atan2(cross, Vector2.Dot(h0, h1));
        return MathF.Abs(angle) / 4f;
    }

    private int LowerIndex(float s)
    {
        int i = Search(s);
        return i < 0 ? Math.Max(0, ~i - 1) : i;
    }

    /// <summary>
    /// <see cref="Array.BinarySearch{T}(T[], T)"/> over the distances, step for step (the same index
    /// where two points share a distance), without the comparer it goes through for every probe.
    /// </summary>
    private int Search(float s)
    {
        int lo = 0;
        int hi = _s.Length - 1;
        while (lo <= hi)
        {
            int i = lo + ((hi - lo) >> 1);
            float here = _s[i];
            if (here == s)
                return i;
            if (here < s)
                lo = i + 1;
            else
                hi = i - 1;
        }

        return ~lo;
    }

    private static void AddStraight(List<Vector2> line, Vector2 to)
    {
        var from = line[^1];
        float length = Vector2.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / SampleSpacing));
        for (int k = 1; k <= steps; k++)
            line.Add(Vector2.Lerp(from, to, (float)k / steps));
    }

    private static Vector2 Intersect(Vector2 p1, Vector2 d1, Vector2 p2, Vector2 d2)
    {
        float denominator = (d1.X * d2.Y) - (d1.Y * d2.X);
        var diff = p2 - p1;
        float t = ((diff.X * d2.Y) - (diff.Y * d2.X)) / denominator;
        return p1 + (d1 * t);
    }
}
