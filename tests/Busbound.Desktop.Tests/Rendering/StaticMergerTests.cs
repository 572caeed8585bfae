/*
 * Checks how StaticMerger turns placed meshes into one world-space mesh with the light baked into
 * its vertex colours. Each test makes its own geometry, hands it to Add with a world matrix, then
 * calls Build and compares the result with counts, areas or bakes worked out apart from the
 * merger. Faces below a size limit go to other mergers passed in the same Add call, so the tests
 * on size build those as well. Two tests also run with a mirrored placement, because a negative
 * scale reverses the winding of triangles.
 */
using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Tests.Rendering;

public class StaticMergerTests
{
    private static readonly Color Wall = new(200, 180, 160);

    /// <summary>A 10 m wall block with a thin mullion on its front, as the town's buildings have.</summary>
    private static Mesh Facade() => new MeshBuilder()
        .Box(new Vector3(0, 5, 0), new Vector3(10, 10, 10), Wall)
        .Box(new Vector3(0, 5, 5.05f), new Vector3(0.18f, 1.3f, 0.06f), Color.White)
        .Build("facade");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Merge_PlacesEveryTriangleOnceInWorldSpace_AndSendsSmallFacesToDetail(bool mirrored)
    {
        var mesh = Facade();
        // The mirror applies first and the move second, so both cases stand at x = 100; the other
        // order would put the mirrored one at -100.
        var world = (mirrored ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity) * Matrix4x4.CreateTranslation(100, 0, -50);
        var main = new StaticMerger(null);
        var detail = new StaticMerger(null);
        main.Add(mesh, 0, world, [(0.16f, detail)]);
        var big = main.Build();
        var small = detail.Build();

        Assert.Equal(mesh.TriangleCount, big.TriangleCount + small.TriangleCount);
        // The block's triangles measure 50 m² and stay here. The mullion's largest face is 0.18 by
        // 1.3 m, so its triangles reach only 0.117 m², under the 0.16 limit, and go to detail.
        Assert.Equal(12, big.TriangleCount);
        Assert.All(small.Indices, i => Assert.InRange(i, 0, small.Positions.Length - 1));
        Assert.InRange(big.Bounds.Center.X, 99f, 101f);

        // Every merged triangle still faces out of its solid, mirrored placement or not.
        foreach (var (merged, centre) in new[] { (big, new Vector3(100, 5, -50)), (small, new Vector3(100, 5, -44.95f)) })
        {
            for (int t = 0; t < merged.Indices.Length; t += 3)
            {
                var a = merged.Positions[merged.Indices[t]];
                var b = merged.Positions[merged.Indices[t + 1]];
                var c = merged.Positions[merged.Indices[t + 2]];
                // The cross product points to the side the winding faces. A box is convex, so on
                // an outward face it agrees with the direction from the box's centre to the
                // triangle's middle.
                var facing = Vector3.Cross(b - a, c - a);
                Assert.True(Vector3.Dot(facing, ((a + b + c) / 3f) - centre) > 0f, "a merged face turned inside out and would be culled");
            }
        }
    }

    [Fact]
    public void Merge_SortsFacesIntoTiersBySize_SmallestTierFirst()
    {
        // Triangles of 0.08 m², 0.5 m² and 8 m² (each square is two).
        var mesh = new MeshBuilder()
            .Plane(new Vector3(0, 0, 0), new Vector2(0.4f, 0.4f), Wall)
            .Plane(new Vector3(5, 0, 0), new Vector2(1, 1), Wall)
            .Plane(new Vector3(10, 0, 0), new Vector2(4, 4), Wall)
            .Build("three squares");
        var main = new StaticMerger(null);
        var tiny = new StaticMerger(null);
        var small = new StaticMerger(null);

        // The 0.08 m² triangles fit under both limits and must land in the first tier that takes
        // them; 0.5 fits only the second, and 8 fits neither, so it stays in main.
        main.Add(mesh, 0, Matrix4x4.Identity, [(0.16f, tiny), (1.5f, small)]);

        Assert.Equal((2, 2, 2), (tiny.Build().TriangleCount, small.Build().TriangleCount, main.Build().TriangleCount));
        // All three counts are equal, so only the position, x = 5 for the middle square, shows
        // that the tiers were not swapped.
        Assert.InRange(small.Build().Bounds.Center.X, 4.9f, 5.1f);
    }

    [Fact]
    public void Merge_BakesTheSunIntoColours_ButLeavesUnlitGeometryAsItIs()
    {
        var sky = new SkyMaterial { SunDirection = -Vector3.UnitY };
        var roof = new MeshBuilder().Plane(Vector3.Zero, new Vector2(4, 4), Wall).Build("roof");
        var lit = new StaticMerger(sky);
        var unlit = new StaticMerger(null);
        lit.Add(roof, 0, Matrix4x4.Identity);
        unlit.Add(roof, 0, Matrix4x4.Identity);

        var expected = StaticLighting.Bake(Wall, Vector3.UnitY, sky);
        Assert.All(lit.Build().Colors!, c => Assert.Equal(expected, c));
        Assert.All(unlit.Build().Colors!, c => Assert.Equal(Wall, c));
        // Without a bake that really changes the colour, the two checks above could not tell lit
        // from unlit.
        Assert.NotEqual(Wall, expected);
    }

    /// <summary>
    /// Colours baked under another light are written over the uploaded pieces as they are, so the
    /// merged vertices must come in the order the triangles first use them, in runs of at most
    /// 65,535 that no triangle reaches back across (as the upload cuts pieces); and each light's
    /// colours are the bake of that light.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Merge_NumbersVerticesInFirstUseOrder_InRunsTheUploadKeepsWhole(bool mirrored)
    {
        // 30,000 triangles in a strip, each sharing an edge with the next: 30,002 vertices a copy.
        const int triangles = 30_000;
        var positions = new Vector3[triangles + 2];
        var normals = new Vector3[positions.Length];
        var colors = new Color[positions.Length];
        for (int v = 0; v < positions.Length; v++)
        {
            // The position encodes the vertex number, so a merged vertex can be traced to its
            // source: 7 lies at (3, 0, 1).
            positions[v] = new Vector3(v / 2, 0, v % 2);
            normals[v] = Vector3.Normalize(new Vector3(v % 7, 10, v % 3));
            colors[v] = new Color((byte)v, (byte)(v >> 8), 90);
        }

        // Odd triangles swap their first two corners, or every second one would face down:
        // triangle 1 is (2, 1, 3), facing up like (0, 1, 2).
        var indices = new int[triangles * 3];
        for (int t = 0; t < triangles; t++)
            (indices[t * 3], indices[(t * 3) + 1], indices[(t * 3) + 2]) = t % 2 == 0 ? (t, t + 1, t + 2) : (t + 1, t, t + 2);
        var strip = new Mesh("strip", positions, normals, indices, colors);
        var world = mirrored ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity;
        var day = new SkyMaterial();
        var dusk = new SkyMaterial { SunDirection = -Vector3.UnitX, SunColor = new Color(255, 170, 100) };
        var merger = StaticMerger.Under([day, dusk]);
        // Three copies hold 90,006 vertices, more than one run of 65,535 can take.
        for (int copy = 0; copy < 3; copy++)
            merger.Add(strip, 0, world * Matrix4x4.CreateTranslation(0, copy, 0));

        var merged = merger.Build();
        int runStart = 0, next = 0;
        for (int t = 0; t < merged.Indices.Length; t += 3)
        {
            // A new run may start only at a triangle whose first vertex is new, and only once
            // three more vertices might not fit.
            if (merged.Indices[t] == next && next - runStart + 3 > StaticMerger.PieceVertices)
                runStart = next;
            for (int k = 0; k < 3; k++)
            {
                int index = merged.Indices[t + k];
                // An index above next would skip a number; one below runStart would reach back
                // into an earlier piece.
                Assert.InRange(index, runStart, next);
                if (index == next)
                    next++;
            }
        }

        Assert.Equal(merged.Positions.Length, next);
        Assert.True(runStart > 0, "the strip should need more than one piece");
        Assert.Equal(merged.Colors, merger.ColorsUnder(0));
        Assert.Equal(merged.Positions.Length, merger.ColorsUnder(1).Length);
        Assert.Empty(merged.Normals);
        for (int v = 0; v < merged.Positions.Length; v += 997)
        {
            int source = SourceVertex(merged.Positions[v], mirrored);
            var n = Vector3.TransformNormal(normals[source], world);
            Assert.Equal(StaticLighting.Bake(colors[source], n / n.Length(), dusk), merger.ColorsUnder(1)[v]);
        }

        // Inverts the position formula, ignoring the height that tells copies apart: mirrored (-3,
        // y, 1) gives 3 * 2 + 1 = 7.
        static int SourceVertex(Vector3 p, bool mirrored) => ((int)MathF.Round(mirrored ? -p.X : p.X) * 2) + (int)MathF.Round(p.Z);
    }
}
