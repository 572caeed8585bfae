using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Tests.Rendering;

/// <summary>
/// The drawing order of the static batches: nearer standing groups first, but every pair that can
/// meet at one depth (a group's wall and the window panes in front of it, a block and the ground
/// under it) in the order it had before, since the later drawn wins equal depths.
/// </summary>
public class StaticBatchesOrderTests
{
    private static readonly Material Wall = new("wall", Color.White);

    [Theory]
    [InlineData("beside the first block", 30, 2, 10)]
    [InlineData("inside the first block", 30, 5, 30)]
    [InlineData("beside the second block", 130, 2, 10)]
    [InlineData("high above both", 80, 300, 30)]
    [InlineData("far off on the ground", -400, 2, -300)]
    public void Batches_GoNearGroupFirst_KeepingEachGroupsTiersAndTheGroundLast(string _, float x, float y, float z)
    {
        var batches = TwoBlocksOnGround().ToList();
        var eye = new Vector3(x, y, z);
        var order = new List<(float First, float Then, int Index)>();
        for (int i = 0; i < batches.Count; i++)
        {
            var (first, then) = StaticBatches.DrawKey(eye, batches[i]);
            order.Add((first, then, i));
        }

        StaticBatches.SortForDrawing(order);
        var drawn = order.Select(o => batches[o.Index]).ToList();

        // The fixture holds what the test is about: wide blocks with detail tiers, and ground pieces.
        Assert.Contains(batches, b => !b.Broad && b.Radius > StaticBatches.GroundPieceRadius);
        Assert.Contains(batches, b => !b.Broad && b.Radius <= StaticBatches.GroundPieceRadius);
        Assert.Contains(batches, b => b.Broad);

        int lastStanding = drawn.FindLastIndex(b => !b.Broad);
        Assert.True(lastStanding < drawn.FindIndex(b => b.Broad), "the ground goes after the blocks standing on it");
        foreach (var group in drawn.Where(b => !b.Broad).GroupBy(b => b.GroupBounds))
        {
            // Within a group, the order by the old key alone, list order on ties.
            var tiers = group.ToList();
            var before = tiers.OrderBy(b => StaticBatches.DrawKey(eye, b).Then).ThenBy(b => batches.IndexOf(b)).ToList();
            Assert.Equal(before, tiers);
        }

        // A group nearer than the other is drawn whole before it; at equal distances (the eye over
        // both) the old order decides between them as well.
        var groups = drawn.Where(b => !b.Broad).GroupBy(b => b.GroupBounds).Select(g => (Distance: StaticBatches.DrawKey(eye, g.First()).First, Batches: g.ToList())).ToList();
        Assert.Equal(2, groups.Count);
        if (groups[0].Distance != groups[1].Distance)
        {
            var (near, far) = groups[0].Distance < groups[1].Distance ? (groups[0], groups[1]) : (groups[1], groups[0]);
            Assert.True(near.Batches.Max(drawn.IndexOf) < far.Batches.Min(drawn.IndexOf), "the nearer block goes first");
        }
    }

    /// <summary>
    /// Two 110 m blocks in neighbouring cells, each with window panes small enough for the detail
    /// tiers, on a 400 m ground cut into pieces.
    /// </summary>
    private static IReadOnlyList<StaticBatches.Batch> TwoBlocksOnGround()
    {
        var engine = new Engine();
        engine.Scenes.Register("Town", scene =>
        {
            Add(scene, new MeshBuilder().Box(new Vector3(0, 0, 0), new Vector3(400, 0.2f, 400), Color.White).Build("ground"));
            Add(scene, Block(new Vector3(30, 15, 30)));
            Add(scene, Block(new Vector3(130, 15, 30)));
        });
        var town = engine.Scenes.LoadNow("Town");
        var batches = new StaticBatches((_, _) => new GpuMesh([[]]));
        batches.Refresh(town, new SkyMaterial());
        return batches.Batches;
    }

    private static Mesh Block(Vector3 center)
    {
        var builder = new MeshBuilder().Box(center, new Vector3(110, 30, 40), Color.White);
        for (int i = 0; i < 10; i++)
        {
            builder.Box(center + new Vector3(-50 + (i * 10), 0, -20.1f), new Vector3(0.3f, 0.3f, 0.1f), Color.Black);
            builder.Box(center + new Vector3(-50 + (i * 10), 4, -20.2f), new Vector3(1f, 1f, 0.2f), Color.Black);
        }

        return builder.Build("block");
    }

    private static void Add(Scene scene, Mesh mesh)
    {
        var holder = scene.CreateObject(mesh.Name);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.IsStatic = true;
        renderer.Materials = [Wall];
    }
}
