using Busbound.Drive;
using Busbound.Platform.Navigation;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.Rendering;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.Models;

namespace Busbound.Scenes.M1;

/// <summary>
/// The driving side of the bus-stop scene: the on-screen controls (which the stops hide to hold the
/// bus), the dashboard with its engine button and the prompt that pulses on it, and the chase camera.
/// </summary>
public static class BusStopDriving
{
    public static DrivingSetup Build(Scene scene, GameObject hud, GameObject bus, BusController controller, IRouteGuide guide)
    {
        var controls = OnScreenControlsBuilder.Build(hud, "BusController");
        controller.ControlsObject = controls.GameObject;
        var dashboard = DashboardBuilder.Build(hud, controller);
        // W/S and the arrows drive here and walk the menu focus too: a focus ring on a driving
        // button would let Enter stall the engine, and steer the pause panel's focus onto Menu.
        dashboard.EngineButton.Navigable = false;
        foreach (var button in new[] { controls.SteerLeft, controls.SteerRight, controls.Accelerator, controls.Brake })
        {
            if (button is not null)
                button.Navigable = false;
        }

        var fade = controls.GameObject.AddComponent<OnScreenControlsFade>();
        fade.Controls = controls;
        KeyHintBadge.Add(dashboard.EngineButton.GameObject, GameAction.Engine, fade);
        if (hud.Find("Horn") is { } horn)
            KeyHintBadge.Add(horn, GameAction.Horn, fade);

        var pulse = dashboard.EngineButton.GameObject.AddComponent<PulseAnimation>();
        pulse.Enabled = false;

        var cameraObject = scene.CreateObject("MainDriveCam");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.FieldOfView = 62f;
        camera.Far = 900f;
        var follow = cameraObject.AddComponent<BusCamera>();
        follow.Target = bus;
        follow.Cockpit = CockpitModel.Build(bus, controller).Cab;
        follow.DriverSeat = CockpitModel.DriverEye;
        DriveAids.Build(scene, bus, follow, guide);
        return new DrivingSetup(controls.GameObject, cameraObject, pulse);
    }
}
