using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Models;

/// <summary>
/// The vehicle models' solids on top of <see cref="MeshBuilder"/>: boxes, tapered six-sided solids
/// and wheels given by their corners in any order. Each face is turned to face away from its
/// solid's centre before it goes to the builder, so a model never shows a face from inside however
/// its corners were listed. Faces carry livery coordinates when <see cref="UvProjection"/> is set.
/// </summary>
internal sealed class ModelMeshBuilder
{
    private readonly MeshBuilder _builder = new();

    /// <summary>Maps a model-space point to texture coordinates (the paint's livery uses it).</summary>
    public Func<Vector3, Vector2>? UvProjection { get; set; }

    public int VertexCount => _builder.VertexCount;

    /// <summary>Starts the next part of the mesh, painted by the renderer's next material slot.</summary>
    public void NextSubMesh() => _builder.NextSubMesh();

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
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color) =>
        AddFace([a, b, c, d], inside, color);

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color) =>
        AddFace([a, b, c], inside, color);

    public Mesh Build(string name) => _builder.Build(name);

    private void AddFace(Span<Vector3> corners, Vector3 inside, Color color)
    {
        var normal = MeshBuilder.FaceNormal(corners);
        if (normal == Vector3.Zero)
            return;
        var centre = Vector3.Zero;
        foreach (var p in corners)
            centre += p;
        centre /= corners.Length;
        if (Vector3.Dot(normal, centre - inside) < 0)
            corners.Reverse();
        Span<Vector2> uvs = stackalloc Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++)
            uvs[i] = UvProjection?.Invoke(corners[i]) ?? Vector2.Zero;
        _builder.Face(corners, color, uvs);
    }
}
