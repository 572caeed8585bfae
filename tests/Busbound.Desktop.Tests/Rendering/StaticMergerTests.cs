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
        var world = (mirrored ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity) * Matrix4x4.CreateTranslation(100, 0, -50);
        var main = new StaticMerger(null);
        var detail = new StaticMerger(null);
        main.Add(mesh, 0, world, [(0.16f, detail)]);
        var big = main.Build();
        var small = detail.Build();

        Assert.Equal(mesh.TriangleCount, big.TriangleCount + small.TriangleCount);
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

        main.Add(mesh, 0, Matrix4x4.Identity, [(0.16f, tiny), (1.5f, small)]);

        Assert.Equal((2, 2, 2), (tiny.Build().TriangleCount, small.Build().TriangleCount, main.Build().TriangleCount));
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
        Assert.NotEqual(Wall, expected);
    }
}
