using System.Numerics;

namespace Busbound.Platform.Navigation;

/// <summary>
/// Distances along a route given as ground points: the nearest place to a point, a place so many
/// metres along, and the way the route runs there. Guides that keep their route as points use it
/// for the recovery pose and the guidance target.
/// </summary>
public sealed class RoutePolyline
{
    private readonly Vector2[] _points;
    private readonly float[] _along;

    public RoutePolyline(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2)
            throw new ArgumentException("A route needs at least two points.", nameof(points));
        _points = [.. points];
        _along = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _along[i] = _along[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
    }

    public IReadOnlyList<Vector2> Points => _points;

    public float Length => _along[^1];

    /// <summary>Metres along the route of its nearest place to <paramref name="p"/>.</summary>
    public float NearestS(Vector2 p)
    {
        float best = float.MaxValue, bestS = 0f;
        for (int i = 1; i < _points.Length; i++)
        {
            var a = _points[i - 1];
            var ab = _points[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(p, a + (ab * t));
            if (d < best)
            {
                best = d;
                bestS = _along[i - 1] + (t * MathF.Sqrt(len2));
            }
        }

        return bestS;
    }

    /// <summary>The place <paramref name="s"/> metres along (held at the ends).</summary>
    public Vector2 PointAt(float s) => Locate(s, out _);

    /// <summary>The unit direction the route runs at <paramref name="s"/>.</summary>
    public Vector2 DirectionAt(float s)
    {
        Locate(s, out int segment);
        var d = _points[segment] - _points[segment - 1];
        return d.LengthSquared() > 1e-9f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    private Vector2 Locate(float s, out int segment)
    {
        s = Math.Clamp(s, 0f, Length);
        segment = 1;
        while (segment < _points.Length - 1 && _along[segment] < s)
            segment++;
        float span = _along[segment] - _along[segment - 1];
        float t = span > 1e-6f ? (s - _along[segment - 1]) / span : 0f;
        return Vector2.Lerp(_points[segment - 1], _points[segment], t);
    }
}
