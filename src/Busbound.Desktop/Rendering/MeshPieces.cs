using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Cuts each material part of a mesh into the pieces Raylib draws with 16-bit indices: at most
/// <see cref="MaxVertices"/> vertices a piece, no triangle across two, each piece numbering its
/// vertices in the order its triangles first use them. One cutter serves a whole mesh: the map from
/// source vertex to piece vertex is an array, emptied of the piece's own entries when the next
/// begins (a merge uploads a few hundred batches of up to 65,535 vertices, and a table grown per
/// piece was a third of the merge's garbage).
/// </summary>
internal sealed class MeshPieces
{
    /// <summary>The most vertices one piece holds.</summary>
    public const int MaxVertices = 65535;

    private readonly Mesh _mesh;
    private readonly int[] _local;
    private int _next;
    private int _end;

    public MeshPieces(Mesh mesh)
    {
        _mesh = mesh;
        _local = new int[mesh.VertexCount];
        Array.Fill(_local, -1);
        Vertices = new List<int>(Math.Min(mesh.VertexCount, MaxVertices));
        Indices = new List<ushort>(Math.Min(mesh.Indices.Length, 3 * MaxVertices));
    }

    /// <summary>The current piece's vertices, as numbers of the source mesh's vertices.</summary>
    public List<int> Vertices { get; }

    /// <summary>The current piece's triangles, three numbers of <see cref="Vertices"/> each.</summary>
    public List<ushort> Indices { get; }

    /// <summary>Starts on material part <paramref name="part"/>.</summary>
    public void Begin(int part)
    {
        var (start, count) = _mesh.SubMeshRange(part);
        _next = start;
        _end = start + count;
    }

    /// <summary>Makes the part's next piece current; false once the part has none left.</summary>
    public bool Next()
    {
        foreach (int v in Vertices)
            _local[v] = -1;
        Vertices.Clear();
        Indices.Clear();
        var indices = _mesh.Indices;
        for (; _next + 2 < _end; _next += 3)
        {
            // A triangle never straddles two pieces: the piece ends when it might not fit.
            if (Vertices.Count + 3 > MaxVertices)
                return true;
            for (int k = 0; k < 3; k++)
            {
                int source = indices[_next + k];
                int local = _local[source];
                if (local < 0)
                {
                    local = Vertices.Count;
                    _local[source] = local;
                    Vertices.Add(source);
                }

                Indices.Add((ushort)local);
            }
        }

        return Indices.Count > 0;
    }
}
