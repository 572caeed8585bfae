using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Tests.Rendering;

/// <summary>What a change to the shown static renderers merges again (a town holds hundreds of groups).</summary>
public class StaticBatchesTests
{
    private static readonly Material Wall = new("wall", Color.White);

    private static readonly Mesh Block = new MeshBuilder().Box(new Vector3(0, 5, 0), new Vector3(10, 10, 10), new Color(200, 180, 160)).Build("block");

    [Theory]
    [InlineData("nothing", 0, 0, 3)]
    [InlineData("hide one", 1, 0, 2)]
    [InlineData("move one to another cell", 2, 1, 3)]
    [InlineData("show a fourth in a merged cell", 1, 1, 3)]
    [InlineData("new sky", 3, 3, 3)]
    public void Refresh_MergesOnlyTheGroupsTheChangeTouches(string change, int groupsTouched, int uploads, int batches)
    {
        var engine = new Engine();
        GameObject[] blocks = [];
        GameObject? fourth = null;
        var sky = new SkyMaterial();
        engine.Scenes.Register("Town", scene =>
        {
            // Three blocks in three 64 m cells, one material.
            blocks = [Place(scene, 0), Place(scene, 100), Place(scene, 200)];
            fourth = Place(scene, 210);
            fourth.Hide();
        });
        var town = engine.Scenes.LoadNow("Town");
        var merged = new List<Mesh>();
        var batchesOf = new StaticBatches((mesh, _) =>
        {
            merged.Add(mesh);
            return new GpuMesh([[]]);
        });
        batchesOf.Refresh(town, sky);
        Assert.Equal(3, batchesOf.LastGroupsMerged);
        int rebuilds = batchesOf.Rebuilds;

        switch (change)
        {
            case "hide one":
                blocks[1].Hide();
                break;
            case "move one to another cell":
                blocks[2].Transform.Position = new Vector3(300, 0, 0);
                break;
            case "show a fourth in a merged cell":
                fourth!.Show();
                break;
            case "new sky":
                sky = new SkyMaterial { SunDirection = new Vector3(1, -1, 0) };
                break;
        }

        merged.Clear();
        batchesOf.Refresh(town, sky);

        Assert.Equal(change == "nothing" ? rebuilds : rebuilds + 1, batchesOf.Rebuilds);
        if (change != "nothing")
            Assert.Equal(groupsTouched, batchesOf.LastGroupsMerged);
        Assert.Equal(uploads, merged.Count);
        Assert.Equal(batches, batchesOf.Batches.Count);
        if (change == "show a fourth in a merged cell")
            Assert.Equal(Block.TriangleCount * 2, merged[0].TriangleCount);
    }

    /// <summary>A town scene loaded again takes up what it merged before, even after a scene in between, but not two.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    public void Refresh_TakesUpTheLastTownsBatches_WhenTheSameTownComesBack(int scenesBetween, int uploads)
    {
        var engine = new Engine();
        var sky = new SkyMaterial();
        engine.Scenes.Register("Town", scene =>
        {
            Place(scene, 0);
            Place(scene, 100);
            Place(scene, 200);
        });
        engine.Scenes.Register("Menu", scene => scene.CreateObject("Nothing"));
        var merged = new List<Mesh>();
        var disposed = 0;
        var batches = new StaticBatches((mesh, _) =>
        {
            merged.Add(mesh);
            return new GpuMesh([[]], () => disposed++);
        });
        batches.Refresh(engine.Scenes.LoadNow("Town"), sky);
        for (int i = 0; i < scenesBetween; i++)
        {
            batches.BeginScene();
            batches.Refresh(engine.Scenes.LoadNow("Menu"), new SkyMaterial { FogEnd = 50f + i });
            Assert.Empty(batches.Batches);
        }

        merged.Clear();
        batches.BeginScene();
        batches.Refresh(engine.Scenes.LoadNow("Town"), sky);

        Assert.Equal(uploads, merged.Count);
        Assert.Equal(3, batches.Batches.Count);
        Assert.Equal(uploads, disposed);
    }

    private static GameObject Place(Scene scene, float x)
    {
        var block = scene.CreateObject("Block" + x);
        block.Transform.Position = new Vector3(x, 0, 0);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Block;
        renderer.IsStatic = true;
        renderer.Materials = [Wall];
        return block;
    }
}
