/*
 * Runs StaticBatches.Refresh on small scenes of one static renderer and checks which of the mesh's
 * declared Occluders come out, with what box and what reach. Each test declares a box on a mesh,
 * registers a scene that places it, loads that scene and refreshes the batches from it. The first
 * test varies placement, material and visibility; the second varies only the size.
 */
using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Tests.Rendering;

/// <summary>Which declared solid boxes the view's occlusion test may draw from, and where.</summary>
public class StaticBatchesOccludersTests
{
    /// <summary>
    /// In the mesh's own space, and exactly the extent of the box built in the test, so the
    /// expected world box is this one scaled and moved.
    /// </summary>
    private static readonly BoundingBox House = new(new Vector3(-5, 0, -5), new Vector3(5, 10, 5));

    [Theory]
    [InlineData("placed upright", true, true)]
    [InlineData("moved and stretched", true, true)]
    [InlineData("turned", true, false)]
    [InlineData("mirrored", true, false)]
    [InlineData("see-through material", true, false)]
    [InlineData("painted with a picture", true, false)]
    [InlineData("hidden", false, false)]
    public void Occluders_OnlyOfShownOpaqueUprightRenderers_WhereTheyStand(string placing, bool shown, bool counted)
    {
        var mesh = new MeshBuilder().Box(new Vector3(0, 5, 0), new Vector3(10, 10, 10), new Color(200, 180, 160)).Build("house");
        mesh.Occluders = [House];
        // Placings not named here get the opaque, untextured wall, so only their transform or
        // visibility can decide the outcome.
        var material = placing switch
        {
            "see-through material" => new Material("glass", new Color(255, 255, 255, 128)),
            "painted with a picture" => new Material("poster", Color.White) { Texture = new Picture("poster", 1, 1) },
            _ => new Material("wall", Color.White),
        };
        var engine = new Engine();
        engine.Scenes.Register("Town", scene =>
        {
            var house = scene.CreateObject("House");
            house.Transform.Position = new Vector3(100, 0, 0);
            // A turned box no longer lies along the axes, so a BoundingBox around it would also
            // take in space the walls leave open.
            house.Transform.Rotation = placing == "turned" ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f) : Quaternion.Identity;
            // House is symmetric in x, so mirroring leaves its bounds at 95 to 105: that case
            // turns on the negative scale alone.
            house.Transform.LocalScale = placing switch { "moved and stretched" => new Vector3(2, 1, 1), "mirrored" => new Vector3(-1, 1, 1), _ => Vector3.One };
            var renderer = house.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.IsStatic = true;
            renderer.Materials = [material];
            if (!shown)
                house.Hide();
        });
        // The upload callback returns an empty GpuMesh, since only the occluder lists are read
        // here.
        var batches = new StaticBatches((_, _) => new GpuMesh([[]]));
        batches.Refresh(engine.Scenes.LoadNow("Town"), new SkyMaterial());

        if (!counted)
        {
            Assert.Empty(batches.Occluders);
            Assert.Empty(batches.OccluderGroups);
            return;
        }

        var (box, reach) = Assert.Single(batches.Occluders);
        // Stretching doubles x about the object's position: 5 × 2 = 10, so the box runs from 90.01
        // to 109.99 after the centimetre is taken off.
        float halfWidth = placing == "moved and stretched" ? 10f : 5f;
        // A centimetre in from each face, against the merge's rounding.
        Assert.Equal(new Vector3(100 - halfWidth, 0, -5) + new Vector3(0.01f), box.Min);
        Assert.Equal(new Vector3(100 + halfWidth, 10, 5) - new Vector3(0.01f), box.Max);
        Assert.Equal(float.MaxValue, reach);
        Assert.Equal(new StaticBatches.OccluderGroup(box, 0, 1), Assert.Single(batches.OccluderGroups));
    }

    /// <summary>A box whose faces are small enough for a detail tier is drawn only as far as that tier, and so occludes only that far.</summary>
    [Theory]
    [InlineData(3f, float.MaxValue)]
    [InlineData(1.2f, 170f)]
    [InlineData(0.4f, 90f)]
    public void Occluders_ReachOnlyAsFarAsTheirFacesAreDrawn(float side, float reach)
    {
        // Raised by half its side to stand on y = 0, matching the occluder declared below: side
        // 1.2 spans -0.6 to 0.6 across and 0 to 1.2 up.
        var mesh = new MeshBuilder().Box(new Vector3(0, side / 2, 0), new Vector3(side, side, side), Color.White).Build("crate");
        mesh.Occluders = [new BoundingBox(new Vector3(-side / 2, 0, -side / 2), new Vector3(side / 2, side, side / 2))];
        var engine = new Engine();
        engine.Scenes.Register("Yard", scene =>
        {
            // The transform keeps its defaults, so the side alone sets the size of the faces.
            var renderer = scene.CreateObject("Crate").AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.IsStatic = true;
            renderer.Materials = [new Material("wood", Color.White)];
        });
        var batches = new StaticBatches((_, _) => new GpuMesh([[]]));
        batches.Refresh(engine.Scenes.LoadNow("Yard"), new SkyMaterial());

        Assert.Equal(reach, Assert.Single(batches.Occluders).Reach);
    }
}
