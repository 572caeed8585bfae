/*
 * Turns one level layout into scene objects under a new root, which is returned hidden. Build
 * walks the volumes once: each gets a trigger box, some get a glowing marker, and the tag then
 * decides whether a stop, pump, finish or gate is added; obstacles, props and traffic follow.
 * Distances along the route become poses through Place, while things around a stop are set in the
 * stop marker's own frame from StopGeometry. What is needed later goes back in a RouteGroups. One
 * random source is passed to the passengers first and the traffic after, so the order of the loops
 * affects what each draws.
 */
using System.Numerics;
using Busbound.Actors;
using Busbound.Modes.M1;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Paths;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Figures;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Town;

namespace Busbound.Scenes.M1;

/// <summary>
/// Builds one level's own objects from its layout under a hidden root: the start marker, the
/// trigger volumes, the stop markers and their shelters, the waiting passengers and their walks,
/// the gates, the checkpoint markers, the traffic, the barriers and bumps, and props.
/// </summary>
public static class LevelRouteBuilder
{
    /// <summary>Walking speed of passengers (whole metres per second, as the walkers take it).</summary>
    public const int WalkSpeed = 2;

    public const float ArrivalRadius = 0.12f;

    /// <summary>
    /// Shared by shelters, props, gate posts, barriers and humps alike, so a change to this one
    /// material shows on all of them.
    /// </summary>
    private static readonly Material s_props = new("LevelProps", Color.White);

    public static RouteGroups Build(Scene scene, GameObject levelsParent, LevelLayout layout, GameRandom random)
    {
        var root = scene.CreateObject($"Level{layout.Level}", levelsParent);
        var line = layout.Line;
        var start = Place(root, "StartingPoint", line, layout.StartS, 0f, 0.05f);
        start.Tag = LevelTags.StartingPoint;

        // Markers are added in the order of layout.Volumes, and that child order is the order of
        // the chain, so the volumes must be listed as the bus meets them.
        var markers = root.CreateChild("CheckPointMarkers");
        var waiting = root.CreateChild("Pessenger");
        // Stays null unless a Pick1 volume turns up, whereas the first waiting group is created
        // even for a level without a Pick stop.
        GameObject? waiting1 = null;
        GameObject? dropMarker = null;
        int first = 0;
        int second = 0;
        var gates = new Dictionary<int, GameObject>();
        foreach (var volume in layout.Volumes)
        {
            AddVolume(root, line, volume);
            // Drop and Pump are named separately so that they get a marker whatever
            // AdvancesMarkers says of them.
            if (LevelTags.AdvancesMarkers(volume.Tag) || volume.Tag is LevelTags.Drop or LevelTags.Pump)
                AddMarker(markers, line, volume);
            switch (volume.Tag)
            {
                case LevelTags.Pick:
                    AddStop(scene, root, line, volume, waiting, random);
                    first = volume.Figures;
                    break;
                case LevelTags.Pick1:
                    waiting1 = root.CreateChild("Pessenger1");
                    AddStop(scene, root, line, volume, waiting1, random);
                    second = volume.Figures;
                    break;
                case LevelTags.Drop:
                    dropMarker = AddStop(scene, root, line, volume, null, random);
                    break;
                case LevelTags.Pump:
                    AddPump(root, line, volume);
                    break;
                case LevelTags.Finish:
                    AddFinish(root, line, volume);
                    break;
                default:
                    // A tag that matches no case and is no gate leaves just its trigger box, and
                    // possibly a marker.
                    if (LevelTags.IsGate(volume.Tag))
                        AddGates(root, line, volume, gates);
                    break;
            }
        }

        foreach (var obstacle in layout.Obstacles)
            AddObstacle(root, line, obstacle);
        foreach (var prop in layout.Props)
            AddProp(root, line, prop);
        for (int i = 0; i < layout.Traffic.Count; i++)
            TrafficBuilder.Add(scene, root, layout.Traffic[i], i, random);

        var result = new RouteGroups
        {
            Root = root,
            Markers = markers,
            Waiting = waiting,
            Waiting1 = waiting1,
            DropMarker = dropMarker,
            FirstBoarders = first,
            SecondBoarders = second,
        };
        foreach (var (index, gate) in gates)
            result.Gates[index] = gate;
        // Whoever takes the groups has to show Root before the level can be seen.
        root.Hide();
        return result;
    }

    /// <summary>An object on the lane at <paramref name="s"/>, <paramref name="offset"/> to its right, facing along it.</summary>
    public static GameObject Place(GameObject parent, string name, RouteLine line, float s, float offset, float y = 0f, float yaw = 0f)
    {
        // Route points are flat, so the point's Y becomes Z here and y is the height. The pose is
        // local, so the parent must add no shift or turn of its own to the route. The yaw is added
        // to the lane's heading: 0 faces along the lane, 90 across it.
        var node = parent.CreateChild(name);
        var (p, heading) = line.PoseAt(s);
        var at = p + (RouteLine.Right(heading) * offset);
        node.Transform.LocalPosition = new Vector3(at.X, y, at.Y);
        node.Transform.LocalEulerAngles = new Vector3(0, RouteLine.YawOf(heading) + yaw, 0);
        return node;
    }

    private static void AddVolume(GameObject root, RouteLine line, VolumeLayout volume)
    {
        // S is the volume's near edge and Place wants the centre, hence the half sizes. With S =
        // 40 and a size of 4 × 3 × 6 the centre is at 43 along the lane and 1.5 up, so the box
        // stands on the road and runs from 40 to 46.
        var node = Place(root, volume.Tag, line, volume.S + (volume.Size.Z / 2f), volume.Offset, volume.Size.Y / 2f);
        node.Tag = volume.Tag;
        var box = node.AddComponent<BoxCollider>();
        box.Size = volume.Size;
        box.IsTrigger = true;
    }

    private static void AddMarker(GameObject markers, RouteLine line, VolumeLayout volume)
    {
        // Checkpoints and the finish are marked in the middle of the lane even if their volume is
        // offset; other markers follow the volume to its side.
        bool wide = volume.Tag is LevelTags.CheckPoint or LevelTags.Finish;
        var marker = Place(markers, $"Marker {volume.Tag} {volume.S:0}", line, volume.S + 1f, wide ? 0f : volume.Offset);
        var colour = volume.Tag switch
        {
            LevelTags.CheckPoint => new Color(255, 206, 40),
            LevelTags.Finish or LevelTags.Pump => new Color(60, 220, 110),
            _ => new Color(70, 170, 255),
        };
        // The glow is the marker's colour taken a quarter of the way to black, so a channel of 220
        // glows at about 165.
        var glow = new Material($"Marker {volume.Tag}", colour) { Emissive = colour.Lerp(Color.Black, 0.25f) };
        Renderer(marker.CreateChild("Hoop"), LevelMeshes.Hoop, glow, Vector3.Zero, 0f);
        var arrow = marker.CreateChild("Arrow");
        Renderer(arrow, LevelMeshes.Arrow, glow, new Vector3(0, 6f, 0), 0f);
        marker.AddComponent<MarkerGlow>().Arrow = arrow;
    }

    /// <summary>A stop's marker, shelter, road paint and (for boarding stops) its waiting passengers.</summary>
    private static GameObject AddStop(Scene scene, GameObject root, RouteLine line, VolumeLayout volume, GameObject? group, GameRandom random)
    {
        // The marker stands at MarkerS, not at the trigger's S. Everything below is placed in its
        // frame, so moving the marker moves the shelter, paint and way points together.
        var marker = Place(root, LevelTags.MarkerOf(volume.Tag), line, volume.MarkerS, 0f);
        marker.Tag = LevelTags.MarkerOf(volume.Tag);
        var shelter = marker.CreateChild("Shelter");
        Renderer(shelter, PropMeshes.Shelter, s_props, StopGeometry.Shelter, 90f);
        AddSolid(shelter, PropMeshes.Shelter);
        Renderer(marker.CreateChild("StopPaint"), LevelMeshes.StopPaint, s_props, new Vector3(0, 0, StopGeometry.DoorZ - 4f), 0f);
        // An alighting stop passes no group: it needs the marker and shelter but no boarding walk.
        if (group is null)
            return marker;

        group.Transform.LocalPosition = Vector3.Zero;
        var ahead = marker.CreateChild("LookAhead");
        ahead.Transform.LocalPosition = StopGeometry.Ahead;
        // The kerb and door points are shared by all walkers of this stop; only the seat differs.
        // They belong to the marker and not to the bus, so the walk ends inside the bus only while
        // the bus stands on the marker.
        var kerb = WayPoint(marker, "Kerbside", StopGeometry.Kerbside);
        var door = WayPoint(marker, "DoorInside", StopGeometry.DoorInside);
        for (int i = 0; i < volume.Figures; i++)
        {
            var figure = PassengerFigure.Build(scene, group, $"Passenger{i}", random, withMarker: true);
            // Figures hang under the group rather than the marker, so their pose is worked out in
            // the world, once, from the marker as already placed. The 90° turns them from facing
            // forward to facing the road. Passenger 3 waits 1.7 beyond the kerb and 3.8 behind the
            // door, and gets a seat at x = -0.62, 3.25 behind the door.
            var (position, rotation) = WorldOf(marker, StopGeometry.Waiting(i), 90f);
            figure.Transform.SetPositionAndRotation(position, rotation);
            var seat = WayPoint(marker, $"Seat{i}", StopGeometry.Seat(i));
            var walker = figure.AddComponent<WayPointScript>();
            // The order is the walk itself: along the pavement to the door, in through it, then
            // back to the seat. Without the first two points the line would cut through the side
            // of the bus.
            walker.MovToW = [kerb, door, seat];
            walker.LookAtPoint = ahead;
            walker.Speed = WalkSpeed;
            walker.Distence = ArrivalRadius;
        }

        return marker;
    }

    private static Transform WayPoint(GameObject parent, string name, Vector3 local)
    {
        var node = parent.CreateChild(name);
        node.Transform.LocalPosition = local;
        return node.Transform;
    }

    /// <summary>The world pose of a point given in <paramref name="frame"/>'s frame, turned by <paramref name="yaw"/>.</summary>
    public static (Vector3 Position, Quaternion Rotation) WorldOf(GameObject frame, Vector3 local, float yaw)
    {
        var position = frame.Transform.TransformPoint(local);
        // Concatenate applies its first argument first, so the yaw turns the point's own facing
        // and the frame's rotation follows. In a frame heading 90°, a yaw of 90° gives 180°.
        var rotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f), frame.Transform.Rotation);
        return (position, rotation);
    }

    private static void AddPump(GameObject root, RouteLine line, VolumeLayout volume)
    {
        var marker = Place(root, LevelTags.Stop, line, volume.MarkerS, 0f);
        marker.Tag = LevelTags.Stop;
        Renderer(marker.CreateChild("PetrolStation"), LevelMeshes.Station, s_props, new Vector3(0, 0, StopGeometry.DoorZ - 6f), 0f);
    }

    private static void AddFinish(GameObject root, RouteLine line, VolumeLayout volume)
    {
        // The negative offset shifts the banner from the lane's middle back to the street's
        // centreline.
        var banner = Place(root, "FinishBanner", line, volume.S + (volume.Size.Z / 2f), -TownGrid.LaneOffset);
        Renderer(banner.CreateChild("Banner"), LevelMeshes.Finish, s_props, Vector3.Zero, 0f);
    }

    private static void AddGates(GameObject root, RouteLine line, VolumeLayout volume, Dictionary<int, GameObject> gates)
    {
        // The gate stands halfway through its trigger, so the bus enters the trigger half its
        // depth before it reaches the arm.
        float gateS = volume.S + (volume.Size.Z * 0.5f);
        var indices = LevelTags.GatesOf(volume.Tag);
        // Half the width of one lane. For a street 8 wide it is 2: the leaves run from -2.2 to
        // -0.2 and from 2.2 to 0.2, leaving a 0.4 gap, and a single arm runs from 2.4 to -2.0.
        float halfLane = TownGrid.StreetWidth / 4f;
        if (indices.Length == 2)
        {
            // A two-leaf gate across the lane, hinged at the kerb and at the centreline.
            gates[indices[0]] = Gate(root, line, gateS, -halfLane - 0.2f, halfLane, Vector3.UnitY, 95f, "GateLeafLeft");
            // The leaves point towards each other, so their angles need opposite signs to swing to
            // the same side.
            gates[indices[1]] = Gate(root, line, gateS, halfLane + 0.2f, -halfLane, Vector3.UnitY, -95f, "GateLeafRight");
        }
        else
        {
            // A barrier arm hinged at the kerb that lifts clear of the lane.
            gates[indices[0]] = Gate(root, line, gateS, halfLane + 0.4f, -(halfLane * 2f) - 0.4f, Vector3.UnitZ, 80f, "BarrierArm");
        }
    }

    /// <summary>A gate hinged at <paramref name="hinge"/> (offset from the lane) whose arm reaches <paramref name="reach"/> across it.</summary>
    private static GameObject Gate(GameObject root, RouteLine line, float s, float hinge, float reach, Vector3 axis, float degrees, string name)
    {
        // The node's origin is the hinge. The bar sits half a reach away from it under Arm, so
        // turning Arm swings the bar about its end and not its middle.
        var gate = Place(root, name, line, s, hinge);
        gate.AddComponent<Animator>();
        Renderer(gate.CreateChild("Post"), LevelMeshes.GatePost, s_props, Vector3.Zero, 0f);
        var arm = gate.CreateChild("Arm");
        arm.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var bar = arm.CreateChild("Bar");
        // The sign of the reach gives the direction and is used only for positions; sizes need the
        // plain length. A reach of -4.4 gives a bar 4.4 long, centred at x = 2.2.
        float length = MathF.Abs(reach);
        // Right of the lane is −X locally, so a reach to the right runs along −X.
        bar.Transform.LocalPosition = new Vector3(-reach / 2f, 0, 0);
        bar.Transform.LocalScale = new Vector3(length, 0.22f, 0.16f);
        var stripes = new Material("GateBar", new Color(236, 60, 50));
        Renderer(bar, LevelMeshes.Bump, stripes, Vector3.Zero, 0f, keepPose: true);
        // The collider is kept off the arm, so it does not turn with it; GateMotion is given both
        // and can handle them separately.
        var block = gate.CreateChild("Block");
        block.Transform.LocalPosition = new Vector3(-reach / 2f, 1f, 0);
        var box = block.AddComponent<BoxCollider>().Slippery();
        box.Size = new Vector3(length, 1.8f, 0.3f);
        var motion = gate.AddComponent<GateMotion>();
        motion.Arm = arm;
        motion.Block = block;
        motion.OpenAxis = axis;
        motion.OpenDegrees = degrees;
        return gate;
    }

    private static void AddObstacle(GameObject root, RouteLine line, ObstacleLayout obstacle)
    {
        var node = Place(root, $"{obstacle.Kind} {obstacle.S:0}", line, obstacle.S, obstacle.Offset, 0f, obstacle.Yaw);
        node.Tag = obstacle.Tag;
        var size = obstacle.Size;
        // Humps leave before the box collider is added, since a box would stop the bus where it
        // should ride over.
        if (obstacle.Tag == LevelTags.PesMode1)
        {
            AddHump(node, obstacle);
            return;
        }

        var box = node.AddComponent<BoxCollider>().Slippery();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        var visual = node.CreateChild("Visual");
        switch (obstacle.Kind)
        {
            case "barrier":
                // A height of 1.1 leaves the mesh unscaled and 2.2 doubles it. Depth is not
                // scaled, so Size.Z shapes the collider alone.
                visual.Transform.LocalScale = new Vector3(size.X, size.Y / 1.1f, 1f);
                Renderer(visual, LevelMeshes.Barrier, s_props, Vector3.Zero, 0f, keepPose: true);
                break;
            case "bollard":
                Renderer(visual, LevelMeshes.Bollard, s_props, Vector3.Zero, 0f);
                break;
            case "wall":
                visual.Transform.LocalScale = size;
                visual.Transform.LocalPosition = new Vector3(0, size.Y / 2f, 0);
                Renderer(visual, LevelMeshes.Block(new Color(176, 96, 74)), s_props, Vector3.Zero, 0f, keepPose: true);
                break;
            default:
                // An unknown kind still gets a visible bollard, while its collider keeps the
                // layout's size.
                Renderer(visual, LevelMeshes.Bollard, s_props, Vector3.Zero, 0f);
                break;
        }
    }

    /// <summary>A bump or a heaved patch the bus rides over: passengers aboard feel it.</summary>
    private static void AddHump(GameObject node, ObstacleLayout obstacle)
    {
        var mesh = obstacle.Kind == "bump" ? LevelMeshes.SpeedBump : LevelMeshes.Patch;
        // The scale is on the node itself, so the drawn mesh and the mesh collider stay the same
        // shape. A Size.Z of 5 gives a length scale of 1.
        node.Transform.LocalScale = new Vector3(obstacle.Size.X, obstacle.Size.Y, obstacle.Size.Z / 5f);
        var collider = node.AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = s_props;
    }

    private static void AddProp(GameObject root, RouteLine line, PropLayout prop)
    {
        var node = Place(root, prop.Kind, line, prop.S, prop.Offset, 0f, prop.Yaw);
        var mesh = PropMeshes.ForKind(prop.Kind);
        // Place has already posed this node; without keepPose it would be moved to the root's
        // origin.
        Renderer(node, mesh, s_props, Vector3.Zero, 0f, keepPose: true);
        AddSolid(node, mesh);
    }

    /// <summary>A static box the bus stops against, where the prop has one (a cone has none).</summary>
    private static void AddSolid(GameObject node, Mesh mesh)
    {
        // The pattern fails when there is no solid, and the bus then passes through the prop.
        if (PropMeshes.LocalSolidOf(mesh) is not var (centre, size))
            return;
        var box = node.AddComponent<BoxCollider>().Slippery();
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>
    /// Sets position and yaw unless keepPose is true, and leaves scale alone either way. Callers
    /// that have already posed the node must pass keepPose.
    /// </summary>
    private static void Renderer(GameObject node, Mesh mesh, Material material, Vector3 local, float yaw, bool keepPose = false)
    {
        if (!keepPose)
        {
            node.Transform.LocalPosition = local;
            node.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }

        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = false;
    }
}
