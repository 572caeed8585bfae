using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Tests.Rendering;

/// <summary>
/// A merged batch drawn as runs of its triangles: the runs must hand every triangle to the draw
/// exactly once and in merge order (a lost one is a hole, a reordered one can change which of two
/// equal depths wins), and the ranges a view keeps must join only where they truly continue.
/// </summary>
public class StaticRunsTests
{
    [Fact]
    public void Runs_CoverEveryTriangleOnceInOrder_WithinTheirPiecesAndBoxes()
    {
        // Three 10 m blocks 20 m apart, merged building by building, uploaded as pieces of 20 and 16 triangles.
        var merger = new StaticMerger(null, withUvs: false);
        for (int b = 0; b < 3; b++)
        {
            var block = new MeshBuilder().Box(new Vector3(b * 20f, 5, 0), new Vector3(10, 10, 10), Color.White).Build("block");
            merger.Add(block, 0, Matrix4x4.Identity);
        }

        var mesh = merger.Build();
        int[] pieces = [20, 16];
        var runs = StaticRuns.Cut(mesh.Positions, mesh.Indices, pieces, maxTriangles: 8, maxExtent: 32f);

        int triangle = 0;
        for (int piece = 0; piece < pieces.Length; piece++)
        {
            int next = 0;
            foreach (var run in runs.Where(r => r.Piece == piece))
            {
                Assert.Equal(next, run.FirstIndex);
                Assert.InRange(run.IndexCount / 3, 1, 8);
                for (int i = 0; i < run.IndexCount; i++)
                {
                    var p = mesh.Positions[mesh.Indices[(triangle * 3) + i]];
                    Assert.True(Vector3.Clamp(p, run.Bounds.Min, run.Bounds.Max) == p, "a run's box leaves out one of its vertices");
                }

                var size = run.Bounds.Max - run.Bounds.Min;
                Assert.True(size.X <= 32f && size.Z <= 32f, "a run spans two blocks that could be hidden apart");
                next += run.IndexCount;
                triangle += run.IndexCount / 3;
            }

            Assert.Equal(pieces[piece] * 3, next);
        }

        Assert.Equal(mesh.TriangleCount, triangle);
        Assert.Equal(runs.OrderBy(r => r.Piece).ToArray(), runs);
        Assert.Equal(mesh.VertexCount, runs.Sum(r => r.NewVertices));
    }

    /// <summary>Runs of 6 indices: three in piece 0, then two in piece 1.</summary>
    private static readonly StaticRun[] Row =
        [Run(0, 0), Run(0, 6), Run(0, 12), Run(1, 0), Run(1, 6)];

    [Theory]
    [InlineData("all kept", new[] { 0, 1, 2, 3, 4 }, "0:0+18 1:0+12")]
    [InlineData("a gap", new[] { 0, 2 }, "0:0+6 0:12+6")]
    [InlineData("across pieces", new[] { 1, 2, 3 }, "0:6+12 1:0+6")]
    [InlineData("last alone", new[] { 4 }, "1:6+6")]
    [InlineData("none", new int[0], "")]
    public void KeptRuns_JoinIntoOneRangeOnlyWhereTheyContinueInOnePiece(string _, int[] kept, string expected)
    {
        var joiner = default(RangeJoiner);
        var ranges = new List<string>();
        foreach (int k in kept)
        {
            if (joiner.Add(Row[k], out var ready))
                ranges.Add($"{ready.Piece}:{ready.FirstIndex}+{ready.IndexCount}");
        }

        if (joiner.Finish(out var last))
            ranges.Add($"{last.Piece}:{last.FirstIndex}+{last.IndexCount}");
        Assert.Equal(expected, string.Join(' ', ranges));
        Assert.False(joiner.Finish(out var none), $"a range handed out twice: {none}");
    }

    private static StaticRun Run(int piece, int first) => new(piece, first, 6, 0, default);
}
