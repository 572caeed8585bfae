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

    /// <summary>
    /// A level that draws its sky as it starts: a switch among the skies the scene offered writes
    /// the colours baked for it (exactly what a merge under that sky gives) and merges nothing; a
    /// sky it did not offer, or a batch that cannot take new colours, merges again. Unlit groups
    /// never care.
    /// </summary>
    [Theory]
    [InlineData("offered", true, true, 0, 3)]
    [InlineData("not offered", false, true, 3, 0)]
    [InlineData("colours refused", true, false, 3, 3)]
    [InlineData("unlit", true, true, 0, 0)]
    public void Refresh_SwitchesAmongOfferedSkies_ByWritingColours(string _, bool offered, bool accepted, int uploads, int recolours)
    {
        var engine = new Engine();
        var day = new SkyMaterial();
        var dusk = new SkyMaterial { SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.2f, -0.9f)), SunColor = new Color(255, 176, 110) };
        var material = _ == "unlit" ? new Material("sign", Color.White) { Unlit = true } : Wall;
        engine.Scenes.Register("Level", scene =>
        {
            Place(scene, 0, material);
            Place(scene, 100, material);
            Place(scene, 200, material);
            if (offered)
                SceneSky.SetChoices(scene, [day, dusk]);
        });
        var level = engine.Scenes.LoadNow("Level");
        var uploaded = new Dictionary<GpuMesh, Mesh>();
        var merged = new List<Mesh>();
        var written = new List<(Mesh Batch, Color[] Colors)>();
        var batches = new StaticBatches(
            (mesh, _) =>
            {
                var gpu = new GpuMesh([[]]);
                uploaded[gpu] = mesh;
                merged.Add(mesh);
                return gpu;
            },
            (gpu, colors) =>
            {
                written.Add((uploaded[gpu], colors.ToArray()));
                return accepted;
            });
        batches.Refresh(level, day);
        int before = uploaded.Count;

        batches.Refresh(level, dusk);

        Assert.Equal(uploads, uploaded.Count - before);
        Assert.Equal(recolours, written.Count);
        Assert.Equal(3, batches.Batches.Count);
        // What each batch shows under dusk, merged afresh.
        var fresh = new List<Mesh>();
        new StaticBatches((mesh, _) =>
        {
            fresh.Add(mesh);
            return new GpuMesh([[]]);
        }).Refresh(level, dusk);
        var shown = uploads == 0 ? written.Select(w => w.Colors) : merged.Skip(before).Select(m => m.Colors!);
        if (uploads + recolours > 0)
            Assert.Equal(fresh.Select(m => m.Colors!), shown);
    }

    /// <summary>
    /// A level hides its course while it is built and shows it as it starts; loaded again, both
    /// states of the course's cell are taken up from what was merged the first time.
    /// </summary>
    [Fact]
    public void Refresh_TakesUpEachEarlierStateOfAGroup_WhenALevelShowsItsCourseAgain()
    {
        var engine = new Engine();
        var sky = new SkyMaterial();
        GameObject? course = null;
        engine.Scenes.Register("Level", scene =>
        {
            Place(scene, 0);
            course = Place(scene, 10);
            course.Hide();
        });
        int uploads = 0;
        var batches = new StaticBatches((_, _) =>
        {
            uploads++;
            return new GpuMesh([[]]);
        });
        var perLoad = new List<int>();
        for (int load = 0; load < 3; load++)
        {
            batches.BeginScene();
            var level = engine.Scenes.LoadNow("Level");
            uploads = 0;
            batches.Refresh(level, sky);
            course!.Show();
            batches.Refresh(level, sky);
            perLoad.Add(uploads);
            Assert.Single(batches.Batches);
        }

        Assert.Equal([2, 0, 0], perLoad);
    }

    /// <summary>
    /// Meshes that can be made again let their arrays go once merged (hidden ones too); a group merged
    /// again makes its sources again and merges exactly what untouched meshes give, and the same
    /// town placed in the next scene reads none of them, not even the one cut into cells.
    /// </summary>
    [Fact]
    public void Refresh_LetsSourcesThatCanBeMadeAgainGo_AndMergesTheSameFromThemAgain()
    {
        static Mesh House() => new MeshBuilder().Box(new Vector3(0, 4, 0), new Vector3(8, 8, 6), new Color(180, 160, 150)).Build("house");
        static Mesh Field() => new MeshBuilder().Plane(Vector3.Zero, new Vector2(300, 300), new Color(90, 140, 80)).Build("field");
        var engine = new Engine();
        var sky = new SkyMaterial();
        var house = House().WithRemake(House);
        var hidden = House().WithRemake(House);
        var field = Field().WithRemake(Field);
        GameObject? late = null;
        var shown = house;
        engine.Scenes.Register("Town", scene =>
        {
            Place(scene, 0, mesh: shown);
            Place(scene, 200, mesh: field);
            Place(scene, 400, mesh: hidden).Hide();
            Place(scene, 100);
            late = Place(scene, 10);
            late.Hide();
        });
        var merged = new List<Mesh>();
        var batches = new StaticBatches((mesh, _) =>
        {
            merged.Add(mesh);
            return new GpuMesh([[]]);
        });
        batches.Refresh(engine.Scenes.LoadNow("Town"), sky);

        Assert.Equal((true, true, true, false), (house.IsReleased, hidden.IsReleased, field.IsReleased, Block.IsReleased));
        merged.Clear();
        late!.Show();
        batches.Refresh(engine.Scenes.ActiveScene!, sky);
        var remerged = Assert.Single(merged);
        Assert.Equal((1, 0), (house.Remakes, field.Remakes));
        Assert.True(house.IsReleased);

        merged.Clear();
        batches.BeginScene();
        batches.Refresh(engine.Scenes.LoadNow("Town"), sky);
        Assert.Empty(merged);
        Assert.Equal((1, 0, 0), (house.Remakes, field.Remakes, hidden.Remakes));

        // The same town from a house never let go.
        shown = House();
        var fresh = new List<Mesh>();
        var again = engine.Scenes.LoadNow("Town");
        late!.Show();
        new StaticBatches((mesh, _) =>
        {
            fresh.Add(mesh);
            return new GpuMesh([[]]);
        }).Refresh(again, sky);
        var same = Assert.Single(fresh, m => m.TriangleCount == remerged.TriangleCount);
        Assert.Equal(same.Positions, remerged.Positions);
        Assert.Equal(same.Colors, remerged.Colors);
    }

    private static GameObject Place(Scene scene, float x, Material? material = null, Mesh? mesh = null)
    {
        var block = scene.CreateObject("Block" + x);
        block.Transform.Position = new Vector3(x, 0, 0);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? Block;
        renderer.IsStatic = true;
        renderer.Materials = [material ?? Wall];
        return block;
    }
}
