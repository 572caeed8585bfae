using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Tests.Rendering;

/// <summary>How a mesh is cut into the 16-bit pieces the GPU draws.</summary>
public class MeshPiecesTests
{
    /// <summary>A strip of triangles (i, i+1, i+2): each shares two vertices with the one before.</summary>
    private static Mesh Strip(int vertices, int[]? partStarts = null)
    {
        var positions = new Vector3[vertices];
        for (int i = 0; i < vertices; i++)
            positions[i] = new Vector3(i, i % 2, 0);
        var indices = new List<int>();
        for (int i = 0; i + 2 < vertices; i++)
            indices.AddRange([i, i + 1, i + 2]);
        return new Mesh("strip", positions, [], [.. indices]) { SubMeshStarts = partStarts };
    }

    [Theory]
    [InlineData("one small piece", 10, null, 1)]
    [InlineData("shared vertices across the piece limit", 70_000, null, 2)]
    [InlineData("two limits", 140_000, null, 3)]
    [InlineData("two parts sharing vertices", 2_000, new[] { 0, 1_500 * 3 }, 2)]
    public void Pieces_GiveBackEveryTriangle_EachNumberingItsOwnVerticesInFirstUseOrder(string shape, int vertices, int[]? partStarts, int pieces)
    {
        _ = shape;
        var mesh = Strip(vertices, partStarts);
        var cut = new MeshPieces(mesh);
        var triangles = new List<int>();
        int made = 0;
        for (int p = 0; p < mesh.SubMeshCount; p++)
        {
            cut.Begin(p);
            while (cut.Next())
            {
                made++;
                Assert.InRange(cut.Vertices.Count, 1, MeshPieces.MaxVertices);
                Assert.Equal(cut.Vertices.Count, cut.Vertices.Distinct().Count());
                int firstUnseen = 0;
                foreach (ushort local in cut.Indices)
                {
                    // A vertex is numbered when a triangle first uses it: never ahead of the next new one.
                    Assert.InRange(local, 0, firstUnseen);
                    if (local == firstUnseen)
                        firstUnseen++;
                    triangles.Add(cut.Vertices[local]);
                }

                Assert.Equal(cut.Vertices.Count, firstUnseen);
            }
        }

        Assert.Equal(pieces, made);
        Assert.Equal(mesh.Indices, triangles);
    }
}
