using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Models;

/// <summary>
/// Collects flat-shaded faces for the vehicle models: every face gets its own vertices so the
/// lighting stays crisp and low-poly. Winding is fixed outward from each solid's centre, so a model
/// never shows a face from inside however its corners were listed.
/// </summary>
internal sealed class ModelMeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    /// <summary>Maps a model-space point to texture coordinates (the paint's livery uses it).</summary>
    public Func<Vector3, Vector2>? UvProjection { get; set; }

    public int VertexCount => _positions.Count;

    /// <summary>An axis-aligned box between two corners.</summary>
    public void AddBox(Vector3 min, Vector3 max, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        AddHexahedron(c, color);
    }

    /// <summary>A box given by its centre and full size.</summary>
    public void AddBoxCentred(Vector3 centre, Vector3 size, Color color) =>
        AddBox(centre - (size * 0.5f), centre + (size * 0.5f), color);

    /// <summary>
    /// A six-sided solid from eight corners indexed x + 2y + 4z (bit set = the max side), so a box can
    /// be tapered or slanted (a raked windscreen, a rounded roof edge).
    /// </summary>
    public void AddHexahedron(ReadOnlySpan<Vector3> c, Color color)
    {
        var centre = Vector3.Zero;
        for (int i = 0; i < 8; i++)
            centre += c[i];
        centre /= 8f;
        AddQuad(c[0], c[2], c[6], c[4], centre, color); // -X
        AddQuad(c[1], c[5], c[7], c[3], centre, color); // +X
        AddQuad(c[0], c[4], c[5], c[1], centre, color); // -Y
        AddQuad(c[2], c[3], c[7], c[6], centre, color); // +Y
        AddQuad(c[0], c[1], c[3], c[2], centre, color); // -Z
        AddQuad(c[4], c[6], c[7], c[5], centre, color); // +Z
    }

    /// <summary>A cylinder along X (a wheel): <paramref name="segments"/> flat sides and two caps.</summary>
    public void AddCylinderX(Vector3 centre, float radius, float width, int segments, Color side, Color cap)
    {
        float half = width * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(0, MathF.Cos(a0) * radius, MathF.Sin(a0) * radius);
            var p1 = new Vector3(0, MathF.Cos(a1) * radius, MathF.Sin(a1) * radius);
            var l = new Vector3(-half, 0, 0);
            var r = new Vector3(half, 0, 0);
            AddQuad(centre + p0 + l, centre + p1 + l, centre + p1 + r, centre + p0 + r, centre, side);
            AddTriangle(centre + l, centre + p0 + l, centre + p1 + l, centre, cap);
            AddTriangle(centre + r, centre + p1 + r, centre + p0 + r, centre, cap);
        }
    }

    /// <summary>A flat quad facing away from <paramref name="inside"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        var normal = FaceNormal(a, b, c, d);
        if (normal.LengthSquared() < 1e-12f)
            return;
        var faceCentre = (a + b + c + d) * 0.25f;
        if (Vector3.Dot(normal, faceCentre - inside) < 0)
        {
            (b, d) = (d, b);
            normal = -normal;
        }

        int start = _positions.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        Add(d, normal, color);
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
            return;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, ((a + b + c) / 3f) - inside) < 0)
        {
            (b, c) = (c, b);
            normal = -normal;
        }

        int start = _positions.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        _indices.AddRange([start, start + 1, start + 2]);
    }

    public Mesh Build(string name) =>
        new(name, [.. _positions], [.. _normals], [.. _indices], [.. _colors], UvProjection is null ? null : [.. _uvs]);

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uvs.Add(UvProjection?.Invoke(position) ?? Vector2.Zero);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Newell's method copes with slightly non-planar quads of tapered solids.
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        return n.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(n);
    }
}
