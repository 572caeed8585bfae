using System.Numerics;
using Busbound.Platform.UI;

namespace Busbound.Platform.Rendering;

/// <summary>A raised edge along both sides of a ribbon (a kerb, a pavement, a crash barrier).</summary>
public readonly record struct RibbonKerb(float Width, float Height, Color Color);

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A flat strip <paramref name="width"/> wide along <paramref name="path"/> (a road), lifted by
    /// <paramref name="lift"/>, with an optional <paramref name="kerb"/> on both sides. Bends are
    /// mitred so the strip keeps its full width across every straight piece. U runs across the
    /// strip (0 left, 1 right), V along it in widths travelled.
    /// </summary>
    public MeshBuilder Ribbon(ReadOnlySpan<Vector3> path, float width, Color color, RibbonKerb? kerb = null,
        bool closed = false, float lift = 0f)
    {
        float hw = width * 0.5f;
        if (kerb is not { } k || k.Width <= 0f)
        {
            Span<ProfilePoint> flat = [new(-hw, lift, color), new(hw, lift, color)];
            return Extrude(path, flat, closed, width);
        }

        float top = lift + k.Height;
        float outer = hw + k.Width;
        Span<ProfilePoint> profile =
        [
            new(-outer, lift, k.Color),
            new(-outer, top, k.Color),
            new(-hw, top, k.Color),
            new(-hw, lift, color),
            new(hw, lift, k.Color),
            new(hw, top, k.Color),
            new(outer, top, k.Color),
            new(outer, lift, k.Color),
        ];
        return Extrude(path, profile, closed, width);
    }

    /// <summary>
    /// Dashes (lane markings) along <paramref name="path"/>: <paramref name="dash"/> long with
    /// <paramref name="gap"/> between, <paramref name="lateral"/> to the right of the path.
    /// </summary>
    public MeshBuilder Dashes(ReadOnlySpan<Vector3> path, float width, float dash, float gap, Color color,
        float lateral = 0f, float lift = 0.02f)
    {
        if (dash <= 0f || path.Length < 2)
            return this;
        float period = dash + MathF.Max(gap, 0f);
        float travelled = 0f;
        float hw = width * 0.5f;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            var along = Flat(b - a);
            float length = along.Length();
            if (length < 1e-5f)
                continue;
            along /= length;
            var right = Vector3.Cross(Vector3.UnitY, along);
            float start = travelled;
            float end = travelled + length;
            float first = MathF.Floor(start / period) * period;
            for (float d0 = first; d0 < end; d0 += period)
            {
                float s0 = MathF.Max(d0, start) - start;
                float s1 = MathF.Min(d0 + dash, end) - start;
                if (s1 - s0 < 0.01f)
                    continue;
                var p0 = Vector3.Lerp(a, b, s0 / length) + (right * lateral) + new Vector3(0, lift, 0);
                var p1 = Vector3.Lerp(a, b, s1 / length) + (right * lateral) + new Vector3(0, lift, 0);
                Face([p1 - (right * hw), p1 + (right * hw), p0 + (right * hw), p0 - (right * hw)], color);
            }

            travelled = end;
        }

        return this;
    }

    /// <summary>
    /// Sweeps a cross-section along <paramref name="path"/>. The section's points are (across,
    /// up) offsets, across measured to the right of the path; each piece between a point and the
    /// next takes the point's colour. A section walked left to right along its top faces up, so an
    /// upward step faces left and a downward step faces right.
    /// </summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector3> path, ReadOnlySpan<ProfilePoint> section, bool closed = false, float uvScale = 1f)
    {
        int n = path.Length;
        if (n < 2 || section.Length < 2)
            return this;
        int segments = closed ? n : n - 1;
        float sectionLength = 0f;
        for (int s = 0; s + 1 < section.Length; s++)
            sectionLength += Vector2.Distance(section[s].Offset, section[s + 1].Offset);
        sectionLength = MathF.Max(sectionLength, 1e-5f);
        float travelled = 0f;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            var right0 = MiterRight(path, i, closed);
            var right1 = MiterRight(path, j, closed);
            float length = Flat(path[j] - path[i]).Length();
            float v0 = travelled / MathF.Max(uvScale, 1e-5f);
            float v1 = (travelled + length) / MathF.Max(uvScale, 1e-5f);
            float u = 0f;
            for (int s = 0; s + 1 < section.Length; s++)
            {
                var a = section[s];
                var b = section[s + 1];
                float u1 = u + (Vector2.Distance(a.Offset, b.Offset) / sectionLength);
                var pa0 = path[i] + (right0 * a.Across) + new Vector3(0, a.Up, 0);
                var pb0 = path[i] + (right0 * b.Across) + new Vector3(0, b.Up, 0);
                var pb1 = path[j] + (right1 * b.Across) + new Vector3(0, b.Up, 0);
                var pa1 = path[j] + (right1 * a.Across) + new Vector3(0, a.Up, 0);
                Face([pa1, pb1, pb0, pa0], a.Color, [new(u, v1), new(u1, v1), new(u1, v0), new(u, v0)]);
                u = u1;
            }

            travelled += length;
        }

        return this;
    }

    /// <summary>
    /// The sideways offset at path point <paramref name="i"/> for one unit of width: the mean of
    /// the two pieces' right-hand directions, lengthened so each piece keeps its width.
    /// </summary>
    private static Vector3 MiterRight(ReadOnlySpan<Vector3> path, int i, bool closed)
    {
        int n = path.Length;
        bool hasPrev = closed || i > 0;
        bool hasNext = closed || i < n - 1;
        var prev = hasPrev ? SafeNormalize(Flat(path[i] - path[(i - 1 + n) % n])) : Vector3.Zero;
        var next = hasNext ? SafeNormalize(Flat(path[(i + 1) % n] - path[i])) : Vector3.Zero;
        var rightPrev = Vector3.Cross(Vector3.UnitY, prev);
        var rightNext = Vector3.Cross(Vector3.UnitY, next);
        if (prev == Vector3.Zero)
            return rightNext;
        if (next == Vector3.Zero)
            return rightPrev;
        var mean = SafeNormalize(rightPrev + rightNext);
        if (mean == Vector3.Zero)
            return rightNext;

        // A hairpin would spike the mitre to infinity; cap it at three widths.
        float cos = MathF.Max(Vector3.Dot(mean, rightNext), 1f / 3f);
        return mean / cos;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}

/// <summary>One point of a swept cross-section: across to the right, up, and the colour of the piece that starts here.</summary>
public readonly record struct ProfilePoint(float Across, float Up, Color Color)
{
    public Vector2 Offset => new(Across, Up);
}
