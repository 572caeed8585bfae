using System.Numerics;
using Busbound.Actors;
using Busbound.Modes.M1;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.Figures;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Models;

namespace Busbound.Scenes.M1;

/// <summary>
/// The player's bus in the bus-stop scene: the city bus model made drivable, tagged "Player", with
/// the route behaviour, the stop cameras, and every level's on-board passengers seated inside.
/// </summary>
public static class BusStopBus
{
    public static (GameObject Bus, BusModelParts Parts, BusController Controller, CheckPointManager Route) Build(Scene scene, Material[] paints)
    {
        var parts = CityBusModel.Build(scene, "Bus", paints[0]);
        var bus = parts.Root;
        bus.Tag = LevelTags.Player;
        var controller = BusRig.Equip(bus);
        controller.WheelVisuals = [.. parts.Wheels];
        controller.AddListener(new M1EngineNotifications());
        var route = bus.AddComponent<CheckPointManager>();
        route.BussDoor = parts.Door;
        return (bus, parts, controller, route);
    }

    /// <summary>A camera fixed to the bus at <paramref name="local"/>, looking at <paramref name="target"/> (bus frame).</summary>
    public static GameObject StopCamera(GameObject bus, string name, Vector3 local, Vector3 target, float fieldOfView)
    {
        var node = bus.CreateChild(name);
        node.Transform.LocalPosition = local;
        node.Transform.LocalRotation = Angles.LookRotation(target - local, Vector3.UnitY);
        var camera = node.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.FieldOfView = fieldOfView;
        node.Hide();
        return node;
    }

    /// <summary>
    /// The level's on-board group: seated inside the bus, hidden until boarding ends, alighting at the
    /// level's "Drop" stop onto its shelter's bench.
    /// </summary>
    public static GameObject OnBoardGroup(Scene scene, GameObject bus, int level, int passengers, GameObject? dropMarker, GameRandom random)
    {
        var group = bus.CreateChild($"LevelPessenger{level}");
        var aisle = bus.CreateChild($"Aisle{level}");
        aisle.Transform.LocalPosition = StopGeometry.DoorInside;
        var step = bus.CreateChild($"DoorStep{level}");
        step.Transform.LocalPosition = StopGeometry.DoorStep;
        for (int i = 0; i < passengers; i++)
        {
            var figure = PassengerFigure.Build(scene, group, $"Rider{i}", random, withMarker: false);
            figure.Transform.LocalPosition = StopGeometry.Seat(i);
            figure.RequireComponent<Animator>().SetBool("Sitting", true);
            var walker = figure.AddComponent<WayPointScript>();
            Transform last;
            if (dropMarker is not null)
            {
                var bench = dropMarker.CreateChild($"Bench{i}");
                bench.Transform.LocalPosition = StopGeometry.Bench(i);
                last = bench.Transform;
            }
            else
            {
                last = step.Transform;
            }

            walker.MovToW = [aisle.Transform, step.Transform, last];
            walker.LookAtPoint = aisle;
            walker.Speed = LevelRouteBuilder.WalkSpeed;
            walker.Distence = LevelRouteBuilder.ArrivalRadius;
        }

        group.Hide();
        return group;
    }
}
