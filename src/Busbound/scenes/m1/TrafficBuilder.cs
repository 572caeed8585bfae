/*
 * Builds one traffic vehicle and the way points it drives along. Add turns the layout's points
 * into a lane line, samples it into a chain of transforms starting at the vehicle's own position,
 * then assembles mesh, kinematic body, collider, PathMover and AI on one object. The path and the
 * vehicle are siblings under the level's root, so the way points stay put while the vehicle moves.
 * Car and van meshes are built once, on first use, and shared; colour comes from each vehicle's
 * own material.
 */
using System.Numerics;
using Busbound.Actors;
using Busbound.Platform.Core;
using Busbound.Platform.Paths;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Town;

namespace Busbound.Scenes.M1;

/// <summary>
/// Traffic vehicles: a low-poly car, taxi or van on a kinematic body, driven round its lane line by
/// a path mover, with the traffic behaviour that stops it when the bus bumps into it.
/// </summary>
public static class TrafficBuilder
{
    private const float WayPointSpacing = 4f;

    private static readonly Color[] CarColours =
    [
        new(200, 40, 40), new(40, 90, 170), new(230, 230, 226), new(40, 40, 44), new(70, 140, 90), new(150, 150, 156),
    ];

    /// <summary>
    /// These lengths, widths and heights are repeated in the collider sizes in Add, so change both
    /// together.
    /// </summary>
    private static readonly Lazy<Mesh> s_car = new(() => BuildVehicle(4.3f, 1.8f, 1.45f, cabinLength: 2.2f, cabinShift: -0.2f));
    private static readonly Lazy<Mesh> s_van = new(() => BuildVehicle(5.2f, 2.0f, 2.3f, cabinLength: 4.2f, cabinShift: -0.4f));

    public static GameObject Add(Scene scene, GameObject root, TrafficLayout traffic, int index, GameRandom random)
    {
        var lane = RouteLine.Build(traffic.Points, TownGrid.LaneOffset, TownGrid.TurnRadius, traffic.Loop);
        var path = root.CreateChild($"TrafficPath{index}");
        // Rounded down, with at least two points so that there is a stretch to drive. A lane of 90
        // gives 22 points about 4.09 apart.
        int count = Math.Max(2, (int)(lane.Length / WayPointSpacing));
        var points = new List<Transform>(count);
        for (int i = 0; i < count; i++)
        {
            // On a loop the distance wraps: from 80 on a lane of 100, a step of 40 lands at 20. On
            // an open lane the remainder changes nothing, and the Min below holds points past the
            // end at the lane's end.
            float s = (traffic.At + (i * lane.Length / count)) % (traffic.Loop ? lane.Length : float.MaxValue);
            var wayPoint = path.CreateChild($"P{i}");
            var p = lane.PointAt(Math.Min(s, lane.Length), 0f);
            wayPoint.Transform.LocalPosition = new Vector3(p.X, 0, p.Y);
            points.Add(wayPoint.Transform);
        }

        var vehicle = root.CreateChild($"Traffic{index} {traffic.Kind}");
        var (start, heading) = lane.PoseAt(traffic.At);
        vehicle.Transform.LocalPosition = new Vector3(start.X, 0, start.Y);
        vehicle.Transform.LocalEulerAngles = new Vector3(0, RouteLine.YawOf(heading), 0);
        bool van = traffic.Kind == "van";
        // Only the last case draws from random, so changing a taxi into a car shifts the draws of
        // the vehicles after it.
        var colour = traffic.Kind switch
        {
            "taxi" => new Color(246, 196, 30),
            "van" => new Color(236, 236, 232),
            _ => CarColours[random.Range(0, CarColours.Length)],
        };
        var renderer = vehicle.AddComponent<MeshRenderer>();
        renderer.Mesh = van ? s_van.Value : s_car.Value;
        renderer.Material = new Material($"Traffic {traffic.Kind}", colour);
        renderer.CastsShadow = true;
        var body = vehicle.AddComponent<Rigidbody>();
        // Kinematic, so forces and gravity do not push it off its path; the mover sets where it
        // goes.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = van ? 2500f : 1300f;
        var box = vehicle.AddComponent<BoxCollider>();
        box.Size = van ? new Vector3(2.0f, 2.3f, 5.2f) : new Vector3(1.8f, 1.45f, 4.3f);
        // Raises the box so that it clears the road by 0.1; a car's runs from 0.1 to 1.55.
        box.Center = new Vector3(0, box.Size.Y / 2f + 0.1f, 0);
        var mover = vehicle.AddComponent<PathMover>();
        mover.WayPoints.AddRange(points);
        mover.Speed = traffic.Speed;
        mover.Loop = traffic.Loop;
        mover.TurnSpeed = 90f;
        vehicle.AddComponent<AI>();
        return vehicle;
    }

    /// <summary>A vehicle body painted by its material, with dark windows and wheels in vertex colour.</summary>
    private static Mesh BuildVehicle(float length, float width, float height, float cabinLength, float cabinShift)
    {
        var b = new MeshBuilder();
        float deck = height * 0.55f;
        b.Box(new Vector3(0, 0.25f + (deck / 2f), 0), new Vector3(width, deck, length), Color.White);
        // What is left of the height above the 0.25 ground gap and the deck. For a car of 1.45 the
        // deck is about 0.80 and the cabin 0.40.
        float cabin = height - deck - 0.25f;
        b.Box(new Vector3(0, 0.25f + deck + (cabin / 2f), cabinShift), new Vector3(width * 0.92f, cabin, cabinLength), Color.White);
        var glass = new Color(50, 64, 80);
        // Slightly wider than the cabin, so the glass shows at the sides, and lower and shorter,
        // so painted edges remain around it.
        b.Box(new Vector3(0, 0.25f + deck + (cabin / 2f), cabinShift), new Vector3(width * 0.94f, cabin * 0.7f, cabinLength * 0.9f), glass);
        b.Box(new Vector3(0, 0.25f + deck + (cabin / 2f), cabinShift + (cabinLength / 2f)), new Vector3(width * 0.85f, cabin * 0.7f, 0.06f), glass);
        var tyre = new Color(26, 26, 28);
        float axle = (length / 2f) - 0.8f;
        foreach (float z in new[] { axle, -axle })
        {
            // Sets the tyres 0.01 proud of the body sides; half their 0.66 height is 0.33, so they
            // rest on the road.
            foreach (float x in new[] { (width / 2f) - 0.15f, -(width / 2f) + 0.15f })
                b.Box(new Vector3(x, 0.33f, z), new Vector3(0.32f, 0.66f, 0.66f), tyre);
        }

        // The lamps stick out 0.03 past the body so they are not hidden in it: pale at +Z, the
        // front, and red at the back.
        b.Box(new Vector3(0.6f, 0.25f + (deck * 0.7f), (length / 2f) + 0.01f), new Vector3(0.3f, 0.18f, 0.04f), new Color(255, 250, 220));
        b.Box(new Vector3(-0.6f, 0.25f + (deck * 0.7f), (length / 2f) + 0.01f), new Vector3(0.3f, 0.18f, 0.04f), new Color(255, 250, 220));
        b.Box(new Vector3(0.6f, 0.25f + (deck * 0.7f), -(length / 2f) - 0.01f), new Vector3(0.3f, 0.16f, 0.04f), new Color(200, 30, 30));
        b.Box(new Vector3(-0.6f, 0.25f + (deck * 0.7f), -(length / 2f) - 0.01f), new Vector3(0.3f, 0.16f, 0.04f), new Color(200, 30, 30));
        return b.Build("TrafficVehicle");
    }
}
