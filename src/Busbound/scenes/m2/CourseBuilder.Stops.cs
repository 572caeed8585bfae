using System.Numerics;
using Busbound.Actors;
using Busbound.Modes.M2;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Figures;
using Busbound.Scenes.Levels.Career;
using Busbound.Scenes.M1;
using Busbound.Scenes.Town;

namespace Busbound.Scenes.M2;

public static partial class CourseBuilder
{
    /// <summary>The pick-up: its volume, the "Go" marker with a shelter, and the waiting group (hidden until the level starts).</summary>
    private static GameObject BuildPick(Scene scene, GameObject root, CareerLayout layout, StopLayout pick, GameRandom random)
    {
        var marker = StopMarker(root, layout, pick, M2Tags.Go, M2Tags.Pick);
        var door = marker.CreateChild("Door");
        door.Transform.LocalPosition = CareerStopGeometry.Door;
        var group = root.CreateChild(WaitingGroupName(layout.Level));
        for (int i = 0; i < pick.Figures; i++)
        {
            var figure = PassengerFigure.Build(scene, group, $"Passenger{i}", random, withMarker: true);
            figure.Tag = M2Tags.P1;
            var (position, rotation) = LevelRouteBuilder.WorldOf(marker, CareerStopGeometry.Waiting(i), 90f);
            figure.Transform.SetPositionAndRotation(position, rotation);
            Walker(figure, door.Transform);
        }

        group.Hide();
        return group;
    }

    /// <summary>The drop-off: its volume, the "Stop" marker with a shelter, and the spots its passengers walk off to.</summary>
    private static List<Transform> BuildDrop(GameObject root, CareerLayout layout, StopLayout drop, int passengers)
    {
        var marker = StopMarker(root, layout, drop, M2Tags.Stop, M2Tags.Drop);
        var spots = new List<Transform>(passengers);
        for (int i = 0; i < passengers; i++)
        {
            var spot = marker.CreateChild($"Off{i}");
            spot.Transform.LocalPosition = CareerStopGeometry.Off(i);
            spots.Add(spot.Transform);
        }

        return spots;
    }

    /// <summary>A straight-line walker at the career's walking pace.</summary>
    public static void Walker(GameObject figure, Transform target)
    {
        var walker = figure.AddComponent<PessengerAi>();
        walker.MovToW = target;
        walker.Speed = WalkSpeed;
        walker.Distence = ArrivalRadius;
    }

    /// <summary>The waiting group's scene name: the scene counts levels from 1.</summary>
    public static string WaitingGroupName(int level) => $"Level{level + 1}Pessenger";

    private static GameObject StopMarker(GameObject root, CareerLayout layout, StopLayout stop, string markerTag, string volumeTag)
    {
        var volume = Place(root, volumeTag, layout.Lane, stop.S, 0f, 2f);
        volume.Tag = volumeTag;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 3f);
        box.IsTrigger = true;
        var marker = Place(root, markerTag, layout.Lane, stop.MarkerS, 0f);
        marker.Tag = markerTag;
        var shelter = marker.CreateChild("Shelter");
        shelter.Transform.LocalPosition = CareerStopGeometry.Shelter;
        shelter.Transform.LocalEulerAngles = new Vector3(0, 90f, 0);
        Static(shelter, PropMeshes.Shelter, s_course);
        var paint = marker.CreateChild("StopPaint");
        paint.Transform.LocalPosition = new Vector3(0, 0, CareerStopGeometry.DoorZ - 5f);
        Static(paint, LevelMeshes.StopPaint, s_course);
        // The glowing hoop hangs on the volume, so it goes out with it once the bus has stopped there.
        var glow = new Material("StopGlow", new Color(70, 170, 255)) { Emissive = new Color(50, 120, 190) };
        var hoop = volume.CreateChild("StopHoop");
        hoop.Transform.LocalPosition = new Vector3(0, -2f, 0);
        var renderer = hoop.AddComponent<MeshRenderer>();
        renderer.Mesh = LevelMeshes.Hoop;
        renderer.Material = glow;
        return marker;
    }
}
