using System.Numerics;
using Busbound.Modes.M2;
using Busbound.Platform.Core;
using Busbound.Platform.Paths;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Levels.Career;
using Busbound.Scenes.Models;

namespace Busbound.Scenes.M2;

public static partial class CourseBuilder
{
    /// <summary>Each race opponent's own colours.</summary>
    private static readonly Dictionary<string, Color> s_liveries = new()
    {
        ["cherry"] = new Color(200, 40, 46),
        ["forest"] = new Color(40, 130, 70),
        ["sky"] = new Color(48, 120, 210),
        ["gold"] = new Color(226, 176, 40),
    };

    /// <summary>
    /// The race's opponent: a coach in its own livery on the grid beside the bus, in the other lane,
    /// on a path mover whose way-points carry the speed it drives there, with its finish sensor.
    /// </summary>
    private static GameObject BuildOpponent(Scene scene, GameObject root, CareerLayout layout, OpponentLayout driver)
    {
        var lane = layout.Road.Parallel(-CareerLayout.LaneOffset);
        float startS = lane.NearestS(layout.Lane.PointAt(layout.StartS, -2f * CareerLayout.LaneOffset), 0f, lane.Length);
        float endS = MathF.Min(lane.Length, lane.NearestS(layout.Lane.PointAt(layout.FinishS, -2f * CareerLayout.LaneOffset), 0f, lane.Length) + 14f);
        var parts = CoachModel.Build(scene, OpponentName(layout.Level), 0, root);
        MaterialSwap.ReplaceFirst(parts.BusBody, new Material($"Opponent {driver.Livery}", s_liveries[driver.Livery]));
        var coach = parts.Root;
        var (p, heading) = lane.PoseAt(startS);
        coach.Transform.LocalPosition = new Vector3(p.X, 0f, p.Y);
        coach.Transform.LocalEulerAngles = new Vector3(0, Levels.RouteLine.YawOf(heading), 0);
        coach.AddComponent<Rigidbody>();
        var hull = coach.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.5f, 2.6f, 11.8f);
        hull.Center = new Vector3(0, 1.7f, 0);
        var mover = coach.AddComponent<PathMover>();
        mover.Loop = false;
        mover.TurnSpeed = 90f;
        var way = root.CreateChild("OpponentPath");
        var plan = OpponentPath.Plan(lane, startS, endS, driver);
        for (int i = 0; i < plan.Count; i++)
        {
            var point = way.CreateChild($"P{i}");
            // The body's origin is its centre of mass, so the way runs at that height.
            point.Transform.LocalPosition = new Vector3(plan[i].Point.X, 0f, plan[i].Point.Y);
            mover.WayPoints.Add(point.Transform);
            mover.WayPointSpeeds.Add(plan[i].Speed);
        }

        coach.AddComponent<CCCClollll>();
        return coach;
    }

    /// <summary>The opponent's scene name, after its place in the level controller's list.</summary>
    public static string OpponentName(int level) => $"Oponent{M2Levels.OpponentOf(level)}";
}
