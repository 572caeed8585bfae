using System.Numerics;
using Busbound.Platform.UI;

namespace Busbound.Platform.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box (before <see cref="Transform"/>) around <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color)
    {
        var h = Vector3.Abs(size) * 0.5f;
        AxisQuad(center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitX, h.X, h.Z, color);
        AxisQuad(center - new Vector3(0, h.Y, 0), -Vector3.UnitY, Vector3.UnitX, h.X, h.Z, color);
        AxisQuad(center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitZ, h.Z, h.Y, color);
        AxisQuad(center - new Vector3(h.X, 0, 0), -Vector3.UnitX, Vector3.UnitZ, h.Z, h.Y, color);
        AxisQuad(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitX, h.X, h.Y, color);
        AxisQuad(center - new Vector3(0, 0, h.Z), -Vector3.UnitZ, Vector3.UnitX, h.X, h.Y, color);
        return this;
    }

    /// <summary>A box turned by <paramref name="rotation"/> about its own centre.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var saved = _transform;
        Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center) * saved;
        Box(Vector3.Zero, size, color);
        Transform = saved;
        return this;
    }

    /// <summary>
    /// An upright cylinder standing on <paramref name="baseCenter"/>; a different
    /// <paramref name="topRadius"/> makes a frustum, 0 a cone.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color color, bool caps = true, float? topRadius = null)
    {
        Span<Vector2> profile = [new(radius, 0), new(topRadius ?? radius, height)];
        return Lathe(baseCenter, profile, sides, color, caps, caps);
    }

    /// <summary>A cone standing on <paramref name="baseCenter"/>, closed underneath.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        Cylinder(baseCenter, radius, height, sides, color, caps: true, topRadius: 0f);

    /// <summary>A low-poly sphere of <paramref name="rings"/> bands and <paramref name="sides"/> around.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int sides = 10, int rings = 6)
    {
        rings = Math.Max(rings, 2);
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
        }

        profile[0].X = 0;
        profile[rings].X = 0;
        return Lathe(center, profile, sides, color, false, false);
    }

    /// <summary>
    /// An upright capsule centred on <paramref name="center"/>, <paramref name="height"/> tall
    /// from end to end (at least the diameter).
    /// </summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float height, Color color, int sides = 10, int capRings = 3)
    {
        capRings = Math.Max(capRings, 1);
        float half = MathF.Max(height * 0.5f - radius, 0f);
        Span<Vector2> profile = stackalloc Vector2[(capRings + 1) * 2];
        int n = 0;
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI * 0.5f * i / capRings;
            profile[n++] = new Vector2(MathF.Sin(a) * radius, -half - (MathF.Cos(a) * radius));
        }

        for (int i = capRings; i >= 0; i--)
        {
            float a = MathF.PI * 0.5f * i / capRings;
            profile[n++] = new Vector2(MathF.Sin(a) * radius, half + (MathF.Cos(a) * radius));
        }

        profile[0].X = 0;
        profile[^1].X = 0;
        return Lathe(center, profile, sides, color, false, false);
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, listed from the bottom up, about the upright
    /// axis through <paramref name="origin"/>. A point of radius 0 closes the surface there.
    /// </summary>
    public MeshBuilder Lathe(Vector3 origin, ReadOnlySpan<Vector2> profile, int sides, Color color, bool capBottom, bool capTop)
    {
        sides = Math.Max(sides, 3);
        Span<Vector2> ring = sides <= 256 ? stackalloc Vector2[sides] : new Vector2[sides];
        for (int k = 0; k < sides; k++)
        {
            float a = MathF.Tau * k / sides;
            ring[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var lower = profile[i];
            var upper = profile[i + 1];
            for (int k = 0; k < sides; k++)
            {
                if (lower.X <= 0f)
                    Face([LathePoint(origin, ring, upper, k), LathePoint(origin, ring, upper, k + 1), LathePoint(origin, ring, lower, k)], color);
                else if (upper.X <= 0f)
                    Face([LathePoint(origin, ring, upper, k), LathePoint(origin, ring, lower, k + 1), LathePoint(origin, ring, lower, k)], color);
                else
                    Face([LathePoint(origin, ring, upper, k), LathePoint(origin, ring, upper, k + 1), LathePoint(origin, ring, lower, k + 1), LathePoint(origin, ring, lower, k)], color);
            }
        }

        Span<Vector3> cap = sides <= 256 ? stackalloc Vector3[sides] : new Vector3[sides];
        if (capTop && profile.Length > 0 && profile[^1].X > 0f)
        {
            for (int k = 0; k < sides; k++)
                cap[k] = LathePoint(origin, ring, profile[^1], sides - k);
            Face(cap, color);
        }

        if (capBottom && profile.Length > 0 && profile[0].X > 0f)
        {
            for (int k = 0; k < sides; k++)
                cap[k] = LathePoint(origin, ring, profile[0], k);
            Face(cap, color);
        }

        return this;
    }

    /// <summary>
    /// A flat grid on the ground plane around <paramref name="center"/>, <paramref name="size"/>
    /// along X and Z, facing up. <paramref name="height"/> lifts each corner (x, z in world units);
    /// <paramref name="cellColor"/> paints cell (column, row), for patchy grass and chequers.
    /// </summary>
    public MeshBuilder Grid(Vector3 center, Vector2 size, int cellsX, int cellsZ, Color color,
        Func<float, float, float>? height = null, Func<int, int, Color>? cellColor = null)
    {
        cellsX = Math.Max(cellsX, 1);
        cellsZ = Math.Max(cellsZ, 1);
        float dx = size.X / cellsX;
        float dz = size.Y / cellsZ;
        float x0 = center.X - (size.X * 0.5f);
        float z0 = center.Z - (size.Y * 0.5f);
        Vector3 Corner(int i, int j)
        {
            float x = x0 + (i * dx);
            float z = z0 + (j * dz);
            return new Vector3(x, center.Y + (height?.Invoke(x, z) ?? 0f), z);
        }

        for (int j = 0; j < cellsZ; j++)
        {
            for (int i = 0; i < cellsX; i++)
            {
                var c = cellColor?.Invoke(i, j) ?? color;
                var a = Corner(i, j);
                var b = Corner(i + 1, j);
                var d = Corner(i + 1, j + 1);
                var e = Corner(i, j + 1);
                Vector2 ua = new(i / (float)cellsX, j / (float)cellsZ);
                Vector2 ub = new((i + 1) / (float)cellsX, j / (float)cellsZ);
                Vector2 ud = new((i + 1) / (float)cellsX, (j + 1) / (float)cellsZ);
                Vector2 ue = new(i / (float)cellsX, (j + 1) / (float)cellsZ);
                if (height is null)
                {
                    Face([e, d, b, a], c, [ue, ud, ub, ua]);
                }
                else
                {
                    Face([d, b, a], c, [ud, ub, ua]);
                    Face([e, d, a], c, [ue, ud, ua]);
                }
            }
        }

        return this;
    }

    /// <summary>A flat rectangle facing up, <paramref name="size"/> along X and Z.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Color color) => Grid(center, size, 1, 1, color);

    private static Vector3 LathePoint(Vector3 origin, ReadOnlySpan<Vector2> ring, Vector2 p, int k)
    {
        var dir = ring[k % ring.Length];
        return origin + new Vector3(dir.X * p.X, p.Y, dir.Y * p.X);
    }

    private void AxisQuad(Vector3 center, Vector3 normal, Vector3 u, float halfU, float halfV, Color color)
    {
        // With v = u × n the corners below run clockwise seen from the side n points to (n = dv × du).
        var v = Vector3.Cross(u, normal);
        var du = u * halfU;
        var dv = v * halfV;
        Face([center - du + dv, center + du + dv, center + du - dv, center - du - dv], color);
    }
}
