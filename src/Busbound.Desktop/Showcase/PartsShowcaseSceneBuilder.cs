/*
 * Builds a static exhibition scene around a finish gate, registered under four names that differ
 * in sky preset and camera placement. Register hands the engine a closure per name, and Build runs
 * when a scene of that name is built. Build sets the sky and ground first, then stands the coaches
 * at the origin and hangs the fireworks and fountains from a finish object at the gate. The camera
 * and a flat strip of countdown pictures come last. Scattered hills and grass shades come from
 * ShowcaseRandom, so each run looks alike.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Art;
using Busbound.Scenes.Models;

namespace Busbound.Desktop.Showcase;

/// <summary>
/// A finish area to look at the pieces the career and stunt levels share: the coach in its three
/// skins (two with stunt wings), a firework display over a finish gate, a row of fountains lit one
/// after another, the countdown pictures, and the sky. Registered under one name per sky
/// ("PartsShowcase", "PartsShowcase.Dusk", "PartsShowcase.Overcast") and a close view of a winged
/// coach ("PartsShowcase.Close"); outside the build order, opened with <c>--scene</c>.
/// </summary>
internal static class PartsShowcaseSceneBuilder
{
    public const string SceneName = "PartsShowcase";

    public static void Register(Engine engine)
    {
        Add(engine, SceneName, 0, close: false);
        Add(engine, SceneName + ".Dusk", 1, close: false);
        Add(engine, SceneName + ".Overcast", 2, close: false);
        Add(engine, SceneName + ".Close", 0, close: true);
    }

    /// <summary>
    /// Registers the scene only while the name is free, so calling Register twice adds nothing. The
    /// sky index and close flag are captured by the lambda and used each time the scene is built.
    /// </summary>
    private static void Add(Engine engine, string name, int sky, bool close)
    {
        if (engine.Scenes.Find(name) is null)
            engine.Scenes.Register(name, scene => Build(scene, sky, close));
    }

    private static void Build(Scene scene, int sky, bool close)
    {
        SceneSky.Set(scene, SkyPresets.Create()[sky]);
        var white = new Material("vertex colours", Color.White);
        BuildGround(scene, white);

        for (int i = 0; i < CoachSkin.Count; i++)
        {
            // Skin 0 stays plain and the later ones get wings. Subtracting 1 centres three
            // coaches: they stand at x = -6.5, 0 and 6.5.
            var coach = CoachModel.Build(scene, "Coach" + i, i, wings: i > 0);
            coach.Root.Transform.Position = new Vector3((i - 1) * 6.5f, 0, 0);
            coach.Root.Transform.LocalEulerAngles = new Vector3(0, 200f, 0);
        }

        // Shares z = 22 with the gate posts and banner built in BuildGround, so moving the gate
        // means changing both places.
        var finish = scene.CreateObject("Finish");
        finish.Transform.Position = new Vector3(0, 0, 22);
        Fireworks.Burst(scene, "FireWork", finish, new Vector3(0, 18, 6)).SetActive(true);
        var row = Fireworks.FountainRow(scene, "FireWork1", finish, new Vector3(-12, 0, 0), Vector3.UnitX, 9, 3f);
        // The lighter switches the children of its own object, so it has to sit on the row itself
        // rather than on the finish object.
        row.AddComponent<ShowcaseFountainLighter>();

        BuildCamera(scene, close);
        BuildCountdownStrip(scene);
    }

    /// <summary>
    /// The grass lies at -0.02, just under the track slab, whose faces are at -0.01 and 0.03, so
    /// the two surfaces don't fight for the same depth.
    /// </summary>
    private static void BuildGround(Scene scene, Material white)
    {
        var grass = new Color(104, 150, 82);
        var ground = new MeshBuilder().Grid(new Vector3(0, -0.02f, 0), new Vector2(800, 800), 32, 32, grass,
            cellColor: (i, j) => grass.Lerp(new Color(122, 166, 92), ShowcaseRandom.Value(i, j))).Build("parts ground");
        AddStatic(scene, "Ground", ground, white);
        var track = new MeshBuilder()
            .Box(new Vector3(0, 0.01f, 10), new Vector3(26, 0.04f, 80), new Color(70, 72, 78))
            // The finish gate: two posts and a banner.
            .Box(new Vector3(-13.5f, 4f, 22), new Vector3(0.8f, 8f, 0.8f), new Color(230, 230, 236))
            .Box(new Vector3(13.5f, 4f, 22), new Vector3(0.8f, 8f, 0.8f), new Color(230, 230, 236))
            .Box(new Vector3(0, 7.4f, 22), new Vector3(27.6f, 1.4f, 0.3f), new Color(220, 40, 50))
            .Build("parts track");
        AddStatic(scene, "Track", track, white);
        for (int k = 0; k < 24; k++)
        {
            // Even hills go to +X and odd ones to -X. At least 60 from the middle, a 30 wide box
            // stays clear of the 26 wide track at whatever angle it is turned.
            float side = k % 2 == 0 ? 1 : -1;
            // The last argument picks a separate draw for the same hill, so height, place and yaw
            // don't move together. The box is centred on y = 0, so half of it is buried: a height
            // of 20 shows 10.
            var hill = new MeshBuilder().Box(Vector3.Zero, new Vector3(30, ShowcaseRandom.Range(8, 26, k, 1), 30), new Color(96, 130, 90)).Build("hill");
            var obj = AddStatic(scene, "Hill", hill, white);
            obj.Transform.Position = new Vector3(side * ShowcaseRandom.Range(60, 160, k, 2), 0, ShowcaseRandom.Range(-60, 260, k, 3));
            obj.Transform.LocalEulerAngles = new Vector3(0, ShowcaseRandom.Range(0, 90, k, 4), 0);
        }
    }

    /// <summary>
    /// Returns the object so that the caller can place it; the ground and track stay at the origin
    /// because their meshes already hold scene coordinates.
    /// </summary>
    private static GameObject AddStatic(Scene scene, string name, Mesh mesh, Material material)
    {
        var obj = scene.CreateObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = true;
        return obj;
    }

    private static void BuildCamera(Scene scene, bool close)
    {
        var obj = scene.CreateObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = close ? 45f : 60f;
        camera.Far = 700f;
        if (close)
        {
            // Close view aims near the last coach at x = 6.5, which has wings. The position is set
            // before LookAt because the aim is taken from where the camera stands.
            obj.Transform.Position = new Vector3(11f, 5.5f, -9f);
            obj.Transform.LookAt(new Vector3(5f, 1.8f, 0f));
        }
        else
        {
            obj.Transform.Position = new Vector3(6f, 7f, -24f);
            obj.Transform.LookAt(new Vector3(0, 8f, 20f));
        }
    }

    /// <summary>The four countdown pictures along the top, as the controllers would show them one at a time.</summary>
    private static void BuildCountdownStrip(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        UiRect.Fill(canvas);
        Picture[] pictures = [CountdownArt.Three, CountdownArt.Two, CountdownArt.One, CountdownArt.Go];
        for (int i = 0; i < pictures.Length; i++)
        {
            // Slots start at 24, 174, 324 and 474, leaving 20 between the 130 wide digits. The
            // last picture may be 260 wide because nothing follows it.
            var obj = scene.CreateObject("Countdown" + i, canvas);
            float width = i == 3 ? 260 : 130;
            var rect = UiRect.At(obj, new Vector2(0, 0), new Vector2(24 + (i * 150), 18), new Vector2(width, 150));
            rect.Pivot = Vector2.Zero;
            var image = obj.AddComponent<UiImage>();
            image.Picture = pictures[i];
            image.KeepAspect = true;
        }

        // Adds the shared countdown image too, but switched off, so that it doesn't cover the
        // strip.
        CountdownArt.AddImage(scene, canvas).GameObject.SetActive(false);
    }
}
