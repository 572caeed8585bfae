using System.Numerics;

namespace Busbound.Platform.Rendering;

/// <summary>
/// Triangles in object space, with a normal and a colour per vertex (flat shading repeats vertices
/// per face). Triangles wind clockwise seen from their front (see <see cref="MeshBuilder"/>). Meshes are data: the host uploads a mesh once and keeps it while it is used.
/// A mesh that can be made again (<see cref="WithRemake"/>) may let go of its arrays while nothing
/// needs them (<see cref="ReleaseArrays"/>); reading them then makes them again, the same bit for bit.
/// </summary>
public sealed class Mesh
{
    private readonly object _gate = new();
    private Arrays? _arrays;
    private Func<Mesh>? _remake;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, UI.Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (positions.Length != normals.Length && normals.Length != 0)
            throw new ArgumentException("A mesh needs one normal per vertex (or none, when its light is baked into its colours).", nameof(normals));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("A mesh is made of whole triangles.", nameof(indices));
        Name = name;
        _arrays = new Arrays(positions, normals, indices, colors, uvs);
        VertexCount = positions.Length;
        IndexCount = indices.Length;
        Bounds = BoundingBox.Of(positions);
    }

    public string Name { get; }

    public Vector3[] Positions => Held.Positions;

    /// <summary>One normal per vertex, or none for a mesh whose light is baked into its colours (a merged static batch).</summary>
    public Vector3[] Normals => Held.Normals;

    public int[] Indices => Held.Indices;

    /// <summary>Per-vertex colours multiplied with the material colour; white when absent.</summary>
    public UI.Color[]? Colors => Held.Colors;

    public Vector2[]? Uvs => Held.Uvs;

    public int VertexCount { get; }

    public BoundingBox Bounds { get; }

    /// <summary>
    /// Where each part painted by its own material slot begins, as offsets into
    /// <see cref="Indices"/> (ascending, the first 0); none means the whole mesh is one part.
    /// </summary>
    public int[]? SubMeshStarts { get; init; }

    public int SubMeshCount => SubMeshStarts?.Length ?? 1;

    /// <summary>
    /// Boxes (axis-aligned, in the mesh's space) each of whose six faces this mesh paints whole and
    /// opaque as one quad of its own (a building's walls, roof and floor): a renderer may skip what
    /// stands wholly behind them. Set once, as the mesh is made, before it is placed.
    /// </summary>
    public IReadOnlyList<BoundingBox> Occluders { get; set; } = [];

    /// <summary>Whether the arrays are let go just now (reading them makes them again).</summary>
    public bool IsReleased => Volatile.Read(ref _arrays) is null;

    /// <summary>How many times the arrays were made again after being let go.</summary>
    public int Remakes { get; private set; }

    /// <summary>The index range of part <paramref name="subMesh"/>.</summary>
    public (int Start, int Count) SubMeshRange(int subMesh)
    {
        if (SubMeshStarts is not { } starts)
            return (0, IndexCount);
        int start = starts[subMesh];
        int end = subMesh + 1 < starts.Length ? starts[subMesh + 1] : IndexCount;
        return (start, end - start);
    }

    public int TriangleCount => IndexCount / 3;

    private int IndexCount { get; }

    /// <summary>
    /// Says how to make this mesh again, so its arrays may be let go while unused: a big static
    /// mesh, once merged for drawing, is only read again if what it was merged with changes.
    /// <paramref name="remake"/> must make the same mesh every time (a generator with a fixed seed).
    /// </summary>
    public Mesh WithRemake(Func<Mesh> remake)
    {
        lock (_gate)
            _remake = remake;
        return this;
    }

    /// <summary>Lets go of the arrays if the mesh can be made again; false (and nothing changed) if it cannot.</summary>
    public bool ReleaseArrays()
    {
        lock (_gate)
        {
            if (_remake is null)
                return false;
            Volatile.Write(ref _arrays, null);
            return true;
        }
    }

    private Arrays Held => Volatile.Read(ref _arrays) ?? Remake();

    private Arrays Remake()
    {
        lock (_gate)
        {
            if (_arrays is { } held)
                return held;
            var made = _remake!();
            var arrays = made.Held;
            // Anything else would draw or collide with another mesh than the one placed.
            if (made.VertexCount != VertexCount || made.IndexCount != IndexCount || made.Bounds != Bounds
                || !made.SubMeshStarts.AsSpan().SequenceEqual(SubMeshStarts))
                throw new InvalidOperationException($"Mesh '{Name}' was made again differently.");
            Remakes++;
            Volatile.Write(ref _arrays, arrays);
            return arrays;
        }
    }

    private sealed record Arrays(Vector3[] Positions, Vector3[] Normals, int[] Indices, UI.Color[]? Colors, Vector2[]? Uvs);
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
