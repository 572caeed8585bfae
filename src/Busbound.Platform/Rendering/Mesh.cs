using System.Numerics;

namespace Busbound.Platform.Rendering;

/// <summary>
/// Triangles in object space, with a normal and a colour per vertex (flat shading repeats vertices
/// per face). Triangles wind clockwise seen from their front (see <see cref="MeshBuilder"/>). Meshes are data: the host uploads a mesh once and keeps it while it is used.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, UI.Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException("A mesh needs one normal per vertex.", nameof(normals));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("A mesh is made of whole triangles.", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Bounds = BoundingBox.Of(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    /// <summary>Per-vertex colours multiplied with the material colour; white when absent.</summary>
    public UI.Color[]? Colors { get; }

    public Vector2[]? Uvs { get; }

    public BoundingBox Bounds { get; }

    /// <summary>
    /// Where each part painted by its own material slot begins, as offsets into
    /// <see cref="Indices"/> (ascending, the first 0); none means the whole mesh is one part.
    /// </summary>
    public int[]? SubMeshStarts { get; init; }

    public int SubMeshCount => SubMeshStarts?.Length ?? 1;

    /// <summary>The index range of part <paramref name="subMesh"/>.</summary>
    public (int Start, int Count) SubMeshRange(int subMesh)
    {
        if (SubMeshStarts is not { } starts)
            return (0, Indices.Length);
        int start = starts[subMesh];
        int end = subMesh + 1 < starts.Length ? starts[subMesh + 1] : Indices.Length;
        return (start, end - start);
    }

    public int TriangleCount => Indices.Length / 3;
}

public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    public Vector3 Center => (Min + Max) * 0.5f;

    public static BoundingBox Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0)
            return new BoundingBox(Vector3.Zero, Vector3.Zero);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new BoundingBox(min, max);
    }
}
