/*
 * Builds the whole town in code, with every loop derived from one rounded rectangle that is the
 * road's centre line. Bus lane, lamps and walkers use the same rectangle grown or shrunk by an
 * offset, with the corner radius changed by the same amount so that the curves stay parallel.
 * Build makes the bus before the camera that follows it, and the camera before the interface that
 * looks it up. Sizes, colours and positions that vary are drawn from ShowcaseRandom with running
 * counters, so adding a draw or changing loop order changes the look of what comes after.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Models;

namespace Busbound.Desktop.Showcase;

/// <summary>
/// A town block to look at and to measure the renderer with: a ring road with pavements, shops
/// and towers on both sides, a park, street lamps, a bus doing laps and twenty people walking.
/// Not part of the game's build order; the benchmark and the window open it by name.
/// </summary>
internal static partial class ShowcaseSceneBuilder
{
    public const string SceneName = "Showcase";

    /// <summary>
    /// Half extents of the road's centre line, not its edge: the asphalt spans 67 to 77 in X and
    /// the pavements reach from 63 to 81. Corner has to exceed the largest inward offset, 7 for the
    /// inner walkers, or the inner loops lose their parallel corners.
    /// </summary>
    private const float HalfX = 72f;
    private const float HalfZ = 46f;
    private const float Corner = 16f;
    private const float RoadWidth = 10f;
    private const float PavementWidth = 4f;
    private const float KerbHeight = 0.16f;

    /// <summary>
    /// Does nothing when the name is already registered, so repeated calls do no harm.
    /// </summary>
    public static void Register(Engine engine)
    {
        if (engine.Scenes.Find(SceneName) is null)
            engine.Scenes.Register(SceneName, Build);
    }

    public static void Build(Scene scene)
    {
        SceneSky.Set(scene, new SkyMaterial
        {
            Zenith = new Color(70, 128, 210),
            Horizon = new Color(200, 222, 238),
            FogColor = new Color(196, 214, 228),
            FogStart = 110f,
            FogEnd = 380f,
            SunColor = new Color(255, 240, 214),
            SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.35f)),
            AmbientSky = new Color(160, 180, 210),
            AmbientGround = new Color(110, 100, 86),
        });

        // Plain white, shared by most of the static town, lets the colours stored in the meshes
        // show unchanged.
        var white = new Material("vertex colours", Color.White);
        var road = new LoopPath(HalfX, HalfZ, Corner);
        BuildGround(scene, white, road);
        BuildTown(scene, white);
        BuildTrees(scene, white);
        BuildLamps(scene, road);
        var bus = BuildBus(scene, road);
        BuildWalkers(scene, white);
        BuildCamera(scene, bus);
        BuildUi(scene);
    }

    private static void AddStatic(Scene scene, string name, Mesh mesh, Material material, Vector3 position, float yawDegrees = 0f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = true;
    }

    /// <summary>
    /// Stacks thin layers by height so that none share a plane: grass at -0.02, plaza at 0, ring
    /// road at 0.01, park and dashes at 0.03.
    /// </summary>
    private static void BuildGround(Scene scene, Material white, LoopPath road)
    {
        var grass = new Color(110, 160, 80);
        var ground = new MeshBuilder().Grid(new Vector3(0, -0.02f, 0), new Vector2(900, 900), 36, 36, grass,
            cellColor: (i, j) => grass.Lerp(new Color(128, 172, 88), ShowcaseRandom.Value(i, j))).Build("ground");
        AddStatic(scene, "Ground", ground, white, Vector3.Zero);

        // The block inside the ring is paved; the park in its middle stays green.
        var plaza = new MeshBuilder().Plane(new Vector3(0, 0.0f, 0), new Vector2((HalfX - 8) * 2, (HalfZ - 8) * 2), new Color(188, 184, 172))
            .Plane(new Vector3(0, 0.03f, 0), new Vector2(60, 30), new Color(104, 158, 76)).Build("plaza");
        AddStatic(scene, "Plaza", plaza, white, Vector3.Zero);

        var kerb = new RibbonKerb(PavementWidth, KerbHeight, new Color(196, 192, 184));
        var street = new MeshBuilder()
            .Ribbon(road.Points, RoadWidth, new Color(72, 74, 80), kerb, closed: true, lift: 0.01f);
        AppendDashes(street, road);
        AddStatic(scene, "Ring road", street.Build("ring road"), white, Vector3.Zero);

        // A straight avenue out of town to the south, for depth and fog.
        Vector3[] avenue = [new(0, 0, -HalfZ - (RoadWidth / 2) - PavementWidth), new(0, 0, -420)];
        var out1 = new MeshBuilder().Ribbon(avenue, RoadWidth, new Color(72, 74, 80), kerb, lift: 0.0f)
            .Dashes(avenue, 0.18f, 3f, 4f, new Color(236, 236, 230), lift: 0.03f);
        AddStatic(scene, "Avenue", out1.Build("avenue"), white, Vector3.Zero);
    }

    /// <summary>
    /// Dashes is given a plain list of points, so the first point is repeated at the end; without
    /// it the edge that closes the loop would have no markings. The ring's 36 points become 37.
    /// </summary>
    private static void AppendDashes(MeshBuilder street, LoopPath road)
    {
        var points = road.Points;
        Span<Vector3> closed = new Vector3[points.Length + 1];
        points.CopyTo(closed);
        closed[^1] = points[0];
        street.Dashes(closed, 0.18f, 3f, 3f, new Color(240, 240, 232), lift: 0.03f);
    }

    private static void BuildTown(Scene scene, Material white)
    {
        int seed = 0;
        // Comes to 10: half the road, the pavement and 1 of clearance. Inner rows therefore have
        // their fronts at 36 and outer rows at 56 from the middle in Z.
        float edge = (RoadWidth / 2) + PavementWidth + 1f;
        // Both sides of the long streets and the short ones: inside the ring facing out, outside facing in.
        foreach (bool inside in new[] { true, false })
        {
            float offset = inside ? -edge : edge;
            // Yaw turns the shop front (+Z) toward the street the row stands on.
            PlaceRow(scene, white, ref seed, new Vector3(-HalfX + Corner + 4, 0, HalfZ + offset), Vector3.UnitX, (HalfX - Corner - 4) * 2, inside ? 0f : 180f, inside);
            PlaceRow(scene, white, ref seed, new Vector3(-HalfX + Corner + 4, 0, -HalfZ - offset), Vector3.UnitX, (HalfX - Corner - 4) * 2, inside ? 180f : 0f, inside);
            PlaceRow(scene, white, ref seed, new Vector3(HalfX + offset, 0, -HalfZ + Corner + 4), Vector3.UnitZ, (HalfZ - Corner - 4) * 2, inside ? 90f : 270f, inside);
            PlaceRow(scene, white, ref seed, new Vector3(-HalfX - offset, 0, -HalfZ + Corner + 4), Vector3.UnitZ, (HalfZ - Corner - 4) * 2, inside ? 270f : 90f, inside);
        }
    }

    /// <summary>
    /// Fills one street side with buildings until the next width doesn't fit. Start lies on the
    /// line of the shop fronts, along points down the row, and yaw is in degrees.
    /// </summary>
    private static void PlaceRow(Scene scene, Material white, ref int seed, Vector3 start, Vector3 along, float length, float yaw, bool inside)
    {
        float at = 0f;
        // Turns +Z by the same yaw that AddStatic gives the mesh, so the offset below agrees with
        // where the front points: 90 degrees gives +X.
        var facing = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0));
        while (at < length)
        {
            seed++;
            float width = ShowcaseRandom.Range(9f, 16f, seed, 2);
            // Ends the row at the first plot that doesn't fit instead of trying a narrower one, so
            // a gap may remain at the far end.
            if (at + width > length)
                break;
            // Inner buildings stay at most 12 deep, which keeps them off the park, and lower, at
            // most 16; outer ones may rise to 34.
            float depth = inside ? ShowcaseRandom.Range(9f, 12f, seed, 3) : ShowcaseRandom.Range(10f, 18f, seed, 3);
            float height = inside ? ShowcaseRandom.Range(7f, 16f, seed, 4) : ShowcaseRandom.Range(8f, 34f, seed, 4);
            // The building's front (+Z) faces the street; its centre sits half a depth back from it.
            var center = start + (along * (at + (width / 2))) - (facing * (depth / 2));
            // Leave the mouth of the avenue open.
            if (MathF.Abs(center.X) < (width / 2) + (RoadWidth / 2) + PavementWidth && center.Z < -HalfZ)
            {
                at += width;
                continue;
            }

            AddStatic(scene, "Building", ShowcaseMeshes.Building(seed, width, depth, height), white, center, yaw);
            at += width + ShowcaseRandom.Range(0.5f, 3f, seed, 5);
        }
    }

    private static void BuildTrees(Scene scene, Material white)
    {
        var round = ShowcaseMeshes.RoundTree();
        var conifer = ShowcaseMeshes.Conifer();
        // Counts trees across all three groups and keys their draws, so each tree gets its own.
        int n = 0;
        // The park.
        for (int i = 0; i < 6; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                n++;
                // A grid 10 apart, shifted by up to 2 each way, stays within 27 by 12 and so
                // inside the 60 by 30 green. The height matches the park surface.
                var p = new Vector3(-25 + (i * 10) + ShowcaseRandom.Range(-2, 2, n, 1), 0.03f, -10 + (j * 10) + ShowcaseRandom.Range(-2, 2, n, 2));
                AddProp(scene, "Tree", (i + j) % 3 == 0 ? conifer : round, white, p, ShowcaseRandom.Range(0, 360, n, 3), castsShadow: true);
            }
        }

        // Along the outer pavements of the long streets.
        float kerbLine = HalfZ + (RoadWidth / 2) + (PavementWidth * 0.55f);
        for (float x = -HalfX + Corner + 6; x < HalfX - Corner - 4; x += 12f)
        {
            n++;
            // The line at 53.2 lies on the outer pavement, which spans 51 to 55. The opposite row
            // is shifted by 6, half the spacing, so the two don't mirror each other.
            AddProp(scene, "Tree", round, white, new Vector3(x, KerbHeight, kerbLine), ShowcaseRandom.Range(0, 360, n, 3), castsShadow: true);
            AddProp(scene, "Tree", round, white, new Vector3(x + 6, KerbHeight, -kerbLine), ShowcaseRandom.Range(0, 360, n, 4), castsShadow: true);
        }

        // A wood along the avenue, fading into the fog.
        for (int k = 0; k < 40; k++)
        {
            n++;
            float z = -HalfZ - 30 - (k * 9f);
            // Alternates sides and stays at least 12 out, clear of the avenue, whose pavements end
            // at 9. These trees cast no shadows, unlike the ones in town.
            float side = (k % 2 == 0 ? 1 : -1) * ShowcaseRandom.Range(12f, 40f, n, 1);
            AddProp(scene, "Tree", conifer, white, new Vector3(side, 0, z), ShowcaseRandom.Range(0, 360, n, 2), castsShadow: false);
        }
    }

    private static void BuildLamps(Scene scene, LoopPath road)
    {
        var lamp = ShowcaseMeshes.StreetLamp();
        var metal = new Material("lamp post", Color.White);
        var glow = new Material("lamp glow", Color.White) { Emissive = new Color(90, 80, 40) };
        float offset = (RoadWidth / 2) + (PavementWidth * 0.35f);
        // Shrinks the road loop by 6.4, which puts the posts on the inner pavement, 1.4 from the
        // road edge.
        var inner = new LoopPath(HalfX - offset, HalfZ - offset, Corner - offset);
        for (int i = 0; i < 18; i++)
        {
            // Divides by length rather than by point, so the 18 lamps are evenly spaced through
            // corners and straights alike.
            var (p, forward) = inner.Sample(inner.Length * i / 18f);
            var obj = scene.CreateObject("Street lamp");
            obj.Transform.Position = p + new Vector3(0, KerbHeight, 0);
            // Arm over the road: the road lies to the outside of the inner loop.
            var outward = Vector3.Cross(Vector3.UnitY, forward);
            obj.Transform.LookAt(obj.Transform.Position + outward);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = lamp;
            // Order follows the submeshes of StreetLamp: post and arm first, glowing head second.
            renderer.Materials = [metal, glow];
        }
    }

    private static GameObject BuildBus(Scene scene, LoopPath road)
    {
        _ = road;
        var paints = BusPaint.Create();
        var parts = CityBusModel.Build(scene, "Bus", paints[0]);
        // A quarter of the road width inside the centre line is the middle of the inner lane. It
        // uses 12 segments per corner instead of 8, for a smoother drive.
        var lane = new LoopPath(HalfX - (RoadWidth / 4), HalfZ - (RoadWidth / 4), Corner - (RoadWidth / 4), 12);
        var driver = parts.Root.AddComponent<ShowcaseBusDriver>();
        driver.Lane = lane;
        driver.Wheels = parts.Wheels;
        return parts.Root;
    }

    private static void BuildWalkers(Scene scene, Material white)
    {
        Color[] shirts = [new(200, 60, 60), new(60, 110, 200), new(240, 200, 70), new(80, 170, 110), new(230, 230, 230)];
        Color[] trousers = [new(50, 56, 70), new(90, 80, 64), new(40, 40, 44)];
        var figures = new Mesh[shirts.Length];
        // Five figures are built and shared by the twenty walkers. Trousers repeat after three, so
        // the fourth shirt gets the first pair again.
        for (int i = 0; i < shirts.Length; i++)
            figures[i] = ShowcaseMeshes.Figure(shirts[i], trousers[i % trousers.Length]);

        // The middle of the 4 wide pavement, 7 from the centre line; the lateral shift of up to
        // 1.2 keeps walkers on it.
        float outer = (RoadWidth / 2) + (PavementWidth * 0.5f);
        var outside = new LoopPath(HalfX + outer, HalfZ + outer, Corner + outer);
        var inside = new LoopPath(HalfX - outer, HalfZ - outer, Corner - outer);
        for (int i = 0; i < 20; i++)
        {
            var obj = scene.CreateObject("Walker");
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = figures[i % figures.Length];
            renderer.Material = white;
            renderer.CastsShadow = true;
            var walker = obj.AddComponent<ShowcaseWalker>();
            walker.Path = i % 2 == 0 ? outside : inside;
            // Value is below 1, so each walker starts somewhere within one lap of its own loop.
            walker.Distance = walker.Path.Length * ShowcaseRandom.Value(i, 11);
            // Each third walker, seven of the twenty, gets a negative speed, the rest a positive
            // one.
            walker.Speed = ShowcaseRandom.Range(1.1f, 1.6f, i, 12) * (i % 3 == 0 ? -1 : 1);
            walker.Height = KerbHeight;
            walker.Lateral = ShowcaseRandom.Range(-1.2f, 1.2f, i, 13);
        }
    }

    /// <summary>
    /// Places a prop with a size between 0.85 and 1.15 of the mesh. The scale is hashed from the
    /// position in tenths, so it stays the same on each run but changes when the prop is moved.
    /// </summary>
    private static void AddProp(Scene scene, string name, Mesh mesh, Material material, Vector3 position, float yaw, bool castsShadow)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        float scale = 0.85f + (0.3f * ShowcaseRandom.Value((int)(position.X * 10), (int)(position.Z * 10)));
        obj.Transform.LocalScale = new Vector3(scale);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = castsShadow;
    }

    private static void BuildCamera(Scene scene, GameObject bus)
    {
        var obj = scene.CreateObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // Lies beyond the fog's end at 380, so things are fully fogged before they are clipped.
        camera.Far = 600f;
        var follow = obj.AddComponent<ShowcaseCamera>();
        // No starting position is needed, as ShowcaseCamera jumps to its place on its first update
        // with a target.
        follow.Target = bus.Transform;
    }
}
