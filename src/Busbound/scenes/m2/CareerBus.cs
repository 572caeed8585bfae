using System.Numerics;
using Busbound.Modes.M2;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.Figures;
using Busbound.Scenes.M1;
using Busbound.Scenes.Models;

namespace Busbound.Scenes.M2;

/// <summary>
/// The player's coach in the career scene: showroom set 2's coach made drivable, tagged "Player",
/// with the career's bus behaviour, the boarding camera and the three passenger levels' groups
/// riding inside by the door until their drop-off.
/// </summary>
public static class CareerBus
{
    public static (CoachParts Parts, BusController Controller, CheckPointManager1 Route) Build(Scene scene, int busNumber)
    {
        var parts = CoachModel.Build(scene, "Bus", busNumber);
        var bus = parts.Root;
        bus.Tag = M2Tags.Player;
        var controller = BusRig.Equip(bus);
        controller.WheelVisuals = [.. parts.Model.Wheels];
        var route = bus.AddComponent<CheckPointManager1>();
        return (parts, controller, route);
    }

    /// <summary>The camera of the pick-up and the drop-off: on the verge ahead of the door, looking back along the coach.</summary>
    public static GameObject PickCamera(GameObject bus) =>
        BusStopBus.StopCamera(bus, "BusPickCam", new Vector3(-7.5f, 3.2f, 16f), new Vector3(-1.8f, 1.0f, 2f), 56f);

    /// <summary>
    /// An on-board group: <paramref name="passengers"/> figures tagged "P1" standing inside by the
    /// door, hidden until the drop-off, each walking off to its spot at the stop.
    /// </summary>
    public static GameObject OnBoardGroup(Scene scene, GameObject bus, string name, IReadOnlyList<Transform> spots, GameRandom random)
    {
        var group = bus.CreateChild(name);
        for (int i = 0; i < spots.Count; i++)
        {
            var figure = PassengerFigure.Build(scene, group, $"Rider{i}", random, withMarker: false);
            figure.Tag = M2Tags.P1;
            figure.Transform.LocalPosition = CareerStopGeometry.Aboard(i);
            figure.Transform.LocalEulerAngles = new Vector3(0, -90f, 0);
            figure.RequireComponent<Animator>();
            CourseBuilder.Walker(figure, spots[i]);
        }

        group.Hide();
        return group;
    }
}
