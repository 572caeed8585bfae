/*
 * Turns a CareerLayout into scene objects, placed by distance along the bus's lane. Build runs the
 * helpers in turn under one root, hides that root and returns the handles a level needs later as
 * CourseParts; Empty returns the same shape for a level without a usable layout. Nearly every
 * helper positions its objects through Place and draws fixed scenery through Static. Tags and
 * trigger boxes set here mark what the bus can touch, such as coins, finish and damage. Road
 * meshes are cached per layout, outside any scene, and can be prepared before Build.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Busbound.Actors;
using Busbound.Modes;
using Busbound.Modes.M2;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Figures;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Levels.Career;
using Busbound.Scenes.M1;
using Busbound.Scenes.Models;
using Busbound.Scenes.Town;

namespace Busbound.Scenes.M2;

/// <summary>
/// Builds one career level's course from its layout under a hidden root: the road, the start and
/// its grid, the finish, the coins, the stops and their passengers, the barriers, the rock traps,
/// the race opponent, the ending camera and the fireworks.
/// </summary>
public static partial class CourseBuilder
{
    /// <summary>
    /// Given to each walker together with ArrivalRadius by Walker, so changing it alters the pace
    /// of every passenger set up there.
    /// </summary>
    public const int WalkSpeed = 2;
    public const float ArrivalRadius = 0.3f;

    /// <summary>
    /// One material shared by the road and all fixed scenery; changing it at run time would change
    /// every course at once. The road's asphalt and marking colours are given to its mesh instead.
    /// </summary>
    private static readonly Material s_course = new("CareerCourse", Color.White);
    private static readonly Material s_coin = new("CareerCoin", new Color(255, 210, 60)) { Emissive = new Color(120, 84, 0) };

    /// <summary>
    /// The random source is used only for the waiting passengers' figures; everything else follows
    /// from the layout alone.
    /// </summary>
    public static CourseParts Build(Scene scene, GameObject levels, CareerLayout layout, GameRandom random)
    {
        var root = scene.CreateObject($"Level{layout.Level}", levels);
        BuildRoad(root, layout);
        var start = Place(root, "StartingPoint", layout.Lane, layout.StartS, 0f);
        start.Tag = M2Tags.StartingPoint;
        // The bus's lane lies LaneOffset to the right of the road's centreline, so an offset of
        // minus LaneOffset puts the grid in the middle of the road, 7 m ahead of the start.
        var grid = Place(root, "StartGrid", layout.Lane, layout.StartS + 7f, -CareerLayout.LaneOffset);
        Static(grid, CourseMeshes.StartGrid, s_course);

        // A passenger run ends at its drop-off, so it gets no finish volume or banner.
        if (layout.Kind != CareerLevelKind.Passenger)
            BuildFinish(root, layout);
        BuildCoins(root, layout);
        GameObject? waiting = null;
        var dropSpots = new List<Transform>();
        // Both stops are needed; with either missing, the waiting group stays null and the list of
        // spots stays empty. The pick-up's figure count also sizes the drop-off, so each passenger
        // has a spot of their own to walk to.
        if (layout.Pick is { } pick && layout.Drop is { } drop)
        {
            waiting = BuildPick(scene, root, layout, pick, random);
            dropSpots = BuildDrop(root, layout, drop, pick.Figures);
        }

        foreach (var barrier in layout.Barriers)
            BuildBarrier(root, layout.Lane, barrier);
        for (int i = 0; i < layout.Traps.Count; i++)
            BuildTrap(root, layout.Lane, layout.Traps[i], i);
        var opponent = layout.Opponent is { } driver ? BuildOpponent(scene, root, layout, driver) : null;
        var (camera, fireworks) = BuildEnding(root, layout);
        // Hidden after everything is built, and left so: the caller has to show the level it wants
        // to play.
        root.Hide();
        return new CourseParts(root, camera, fireworks, opponent, waiting, dropSpots);
    }

    /// <summary>The hidden stand-in for a level whose layout is broken (that level never starts).</summary>
    public static CourseParts Empty(GameObject levels, int level)
    {
        // Uses the same object names as a real course, and a camera and fireworks that are present
        // but hidden, so callers need no null check for those two. The opponent and waiting group
        // are null, as they can be in a real course.
        var root = levels.CreateChild($"Level{level}");
        var camera = root.CreateChild("EndingCam");
        camera.Hide();
        var fireworks = root.CreateChild("FireWork");
        fireworks.Hide();
        root.Hide();
        return new CourseParts(root, camera, fireworks, null, null, []);
    }

    /// <summary>An object on the lane at <paramref name="s"/>, <paramref name="offset"/> to its right, facing along it.</summary>
    public static GameObject Place(GameObject parent, string name, RouteLine lane, float s, float offset, float y = 0f, float yaw = 0f)
    {
        var node = parent.CreateChild(name);
        var (p, heading) = lane.PoseAt(s);
        // A negative offset goes to the left: -2 stands 2 m left of the lane's middle.
        var at = p + (RouteLine.Right(heading) * offset);
        // Lane points are flat, so their Y becomes the scene's Z. The position is local, so the
        // parent must sit unmoved and unturned at the course's origin for the object to land on
        // the lane.
        node.Transform.LocalPosition = new Vector3(at.X, y, at.Y);
        node.Transform.LocalEulerAngles = new Vector3(0, RouteLine.YawOf(heading) + yaw, 0);
        return node;
    }

    /// <summary>
    /// Each layout's road mesh, made once and shared by every scene that shows the layout. A career
    /// scene holds every level's road and shows one, so a road lets its arrays go as soon as it is
    /// made (up to 4 MB each) and is made again, the same, when its level shows it.
    /// </summary>
    private static readonly ConditionalWeakTable<CareerLayout, Mesh> s_roads = new();

    /// <summary>Makes the layout's road mesh ahead of a build.</summary>
    public static void PrepareRoad(CareerLayout layout) => s_roads.GetValue(layout, KeptRoad);

    /// <summary>
    /// Takes the mesh PrepareRoad made, or makes it now. The table compares layouts by reference,
    /// so an equal but separate layout gets a mesh of its own.
    /// </summary>
    private static void BuildRoad(GameObject root, CareerLayout layout) =>
        Static(root.CreateChild("Road"), s_roads.GetValue(layout, KeptRoad), s_course);

    /// <summary>
    /// The table may call this more than once if two threads ask together, though it keeps one
    /// result; that does no harm as long as the mesh depends on the layout alone.
    /// </summary>
    private static Mesh KeptRoad(CareerLayout layout)
    {
        // The recipe for remaking must be attached before the arrays are let go, or the road could
        // not be restored. RoadMesh must therefore give the same result each time.
        var road = RoadMesh(layout).WithRemake(() => RoadMesh(layout));
        road.ReleaseArrays();
        return road;
    }

    private static Mesh RoadMesh(CareerLayout layout)
    {
        var points = layout.Road.Points;
        var path = new Vector3[points.Count];
        for (int i = 0; i < path.Length; i++)
            path[i] = new Vector3(points[i].X, 0f, points[i].Y);
        var b = new MeshBuilder();
        // The asphalt is lifted 0.04 and the markings 0.06, so the paint lies just above the
        // surface and does not flicker against it.
        b.Ribbon(path, CareerLayout.HalfWidth * 2f, TownPalette.Asphalt, new RibbonKerb(1.2f, 0.01f, new Color(150, 140, 118)), lift: 0.04f);
        b.Dashes(path, 0.16f, 3f, 4f, TownPalette.Marking, 0f, 0.06f);
        // A dash of 1000 with no gap makes an unbroken edge line, 0.35 m inside the road's edge;
        // the next call mirrors it on the other side.
        b.Dashes(path, 0.14f, 1000f, 0f, TownPalette.Marking, CareerLayout.HalfWidth - 0.35f, 0.06f);
        b.Dashes(path, 0.14f, 1000f, 0f, TownPalette.Marking, -CareerLayout.HalfWidth + 0.35f, 0.06f);
        return b.Build($"CareerRoad{layout.Level}");
    }

    private static void BuildFinish(GameObject root, CareerLayout layout)
    {
        string tag = layout.Kind == CareerLevelKind.Race ? M2Tags.FinishRace : M2Tags.Finish;
        // Centred 3 m up with a height of 6, the trigger reaches from the ground to 6 m. It is
        // centred on the road and 1 m wider on each side, so both lanes pass through it.
        var volume = Place(root, tag, layout.Lane, layout.FinishS, -CareerLayout.LaneOffset, 3f);
        volume.Tag = tag;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3((CareerLayout.HalfWidth * 2f) + 2f, 6f, 4f);
        box.IsTrigger = true;
        var banner = Place(root, "FinishBanner", layout.Lane, layout.FinishS, -CareerLayout.LaneOffset);
        Static(banner, LevelMeshes.Finish, s_course);
    }

    private static void BuildCoins(GameObject root, CareerLayout layout)
    {
        // Without coins, no empty "Coins" object is left under the root.
        if (layout.Coins.Count == 0)
            return;
        var coins = root.CreateChild("Coins");
        int n = 0;
        foreach (var (s, offset) in layout.CoinPlaces())
        {
            var coin = Place(coins, $"Coin{n++}", layout.Lane, s, offset, 1.4f);
            coin.Tag = M2Tags.Coin;
            var box = coin.AddComponent<BoxCollider>();
            box.Size = new Vector3(2.6f, 3f, 2.6f);
            box.IsTrigger = true;
            // The picture is a child of its own, so CoinSpin can move it while the trigger box on
            // the parent stays where it is.
            var visual = coin.CreateChild("Visual");
            var renderer = visual.AddComponent<MeshRenderer>();
            renderer.Mesh = CourseMeshes.Coin;
            renderer.Material = s_coin;
            var spin = coin.AddComponent<CoinSpin>();
            spin.Visual = visual.Transform;
            spin.BobHeight = 0.15f;
        }
    }

    private static void BuildBarrier(GameObject root, RouteLine lane, BarrierLayout barrier)
    {
        var node = Place(root, $"{barrier.Kind} {barrier.S:0}", lane, barrier.S, barrier.Offset);
        node.Tag = M2Tags.Damage;
        var visual = node.CreateChild("Visual");
        var box = node.AddComponent<BoxCollider>();
        switch (barrier.Kind)
        {
            case "barrier":
                box.Size = new Vector3(0.5f, 1.1f, barrier.Length);
                // The collider's length runs along the lane, but this mesh is stretched along its
                // own X, so the visual is turned 90 degrees to match. Only the visual is turned;
                // turning the node would lay the box across the road.
                visual.Transform.LocalEulerAngles = new Vector3(0, 90f, 0);
                visual.Transform.LocalScale = new Vector3(barrier.Length, 1f, 1f);
                Static(visual, LevelMeshes.Barrier, s_course);
                break;
            case "wall":
                box.Size = new Vector3(0.7f, 1.3f, barrier.Length);
                visual.Transform.LocalScale = new Vector3(1f, 1f, barrier.Length);
                Static(visual, CourseMeshes.Wall, s_course);
                break;
            // Any kind other than "barrier" or "wall" becomes boulders, so a misspelt kind raises
            // no error here.
            default:
                box.Size = new Vector3(1.8f, 1.4f, barrier.Length);
                visual.Transform.LocalScale = new Vector3(1.3f, 1f, barrier.Length);
                Static(visual, CourseMeshes.Boulders, s_course);
                break;
        }

        // Must follow the switch, which sets the size. Raising the centre by half the height rests
        // the box on the ground: a wall 1.3 high is centred at 0.65.
        box.Center = new Vector3(0, box.Size.Y / 2f, 0);
    }

    /// <summary>
    /// A rock trap: the trigger across the road, the rocks perched 15 m over the bus's lane on the lip
    /// of an overhanging cliff (one over the trigger, the others just behind, so a coach at speed is
    /// past before they land), and a warning sign 70 m before.
    /// </summary>
    private static void BuildTrap(GameObject root, RouteLine lane, TrapLayout trap, int index)
    {
        var node = Place(root, $"RockTrap{index}", lane, trap.S, -CareerLayout.LaneOffset, 3f);
        // Spans the full road width from the ground up to 6 m, so the trap is sprung from either
        // lane.
        var trigger = node.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(CareerLayout.HalfWidth * 2f, 6f, 2f);
        trigger.IsTrigger = true;
        var falling = node.AddComponent<RockFalling>();
        var rocks = new GameObject[trap.Rocks];
        for (int i = 0; i < rocks.Length; i++)
        {
            // Rock 0 hangs at the trigger, rock 1 is 2.5 m before it and 0.6 m to the right, rock
            // 2 is 5 m before it and back in line. The 40 degree steps keep the shared mesh from
            // looking repeated.
            var rock = Place(root, $"Rock{index}.{i}", lane, trap.S - (i * 2.5f), (i % 2) * 0.6f, CourseMeshes.RockHeight, i * 40f);
            rock.Tag = M2Tags.Damage;
            var body = rock.AddComponent<Rigidbody>();
            body.Mass = 1800f;
            // A kinematic body ignores gravity, which keeps the rock perched until this is
            // switched off.
            body.IsKinematic = true;
            body.LinearDamping = 0.05f;
            body.AngularDamping = 0.6f;
            var shape = rock.AddComponent<SphereCollider>();
            shape.Radius = 1.05f;
            shape.Layer = Collider.OverheadLayer;
            var renderer = rock.AddComponent<MeshRenderer>();
            renderer.Mesh = CourseMeshes.Rock;
            renderer.Material = s_course;
            rocks[i] = rock;
        }

        falling.Rocks = rocks;
        var ledge = Place(root, $"Ledge{index}", lane, trap.S, 0f);
        // Only the exact text "right" selects the right-hand cliff; any other value gives the
        // other one.
        Static(ledge, CourseMeshes.Cliff(trap.Side == "right"), s_course);
        var sign = Place(root, $"RockSign{index}", lane, trap.S - 70f, 3.6f, 0f, 180f);
        Static(sign, CourseMeshes.Sign, s_course);
    }

    private static (GameObject Camera, GameObject FireWork) BuildEnding(GameObject root, CareerLayout layout)
    {
        // A passenger layout must have a drop-off by this point, as it is read without a check;
        // other kinds measure from the finish.
        float end = layout.Kind == CareerLevelKind.Passenger ? layout.Drop!.S : layout.FinishS;
        var camera = Place(root, "EndingCam", layout.Lane, end + 34f, -9f, 5.5f);
        var target = layout.Lane.PointAt(end + 6f, 0f);
        var eye = camera.Transform.LocalPosition;
        // Replaces the heading Place gave: the camera stands 34 m past the end and looks back at a
        // point 6 m past it, 1.6 m up.
        camera.Transform.LocalRotation = Angles.LookRotation(new Vector3(target.X, 1.6f, target.Y) - eye, Vector3.UnitY);
        var lens = camera.AddComponent<Camera>();
        lens.Depth = 6f;
        lens.FieldOfView = 58f;
        lens.Far = 900f;
        camera.Hide();
        var over = layout.Lane.PointAt(end + 14f, -CareerLayout.LaneOffset);
        var fireworks = Fireworks.Burst(root.Scene, "FireWork", root, new Vector3(over.X, 18f, over.Y));
        return (camera, fireworks);
    }

    /// <summary>
    /// Only for objects that stay put once built; the coins, rocks and stop hoops set up their own
    /// renderers without the static mark.
    /// </summary>
    private static void Static(GameObject node, Mesh mesh, Material material)
    {
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = true;
    }
}
