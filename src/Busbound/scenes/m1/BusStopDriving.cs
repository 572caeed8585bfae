using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.Vehicles;

namespace Busbound.Scenes.M1;

/// <summary>
/// The driving side of the bus-stop scene: the on-screen controls (which the stops hide to hold the
/// bus), the dashboard with its engine button and the prompt that pulses on it, and the chase camera.
/// </summary>
public static class BusStopDriving
{
    public static DrivingSetup Build(Scene scene, GameObject hud, GameObject bus, BusController controller)
    {
        var controls = OnScreenControlsBuilder.Build(hud, "BusController");
        controller.ControlsObject = controls.GameObject;
        var dashboard = DashboardBuilder.Build(hud, controller);
        var pulse = dashboard.EngineButton.GameObject.AddComponent<PulseAnimation>();
        pulse.Enabled = false;

        var cameraObject = scene.CreateObject("MainDriveCam");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.FieldOfView = 62f;
        camera.Far = 900f;
        var follow = cameraObject.AddComponent<BusCamera>();
        follow.Target = bus;
        return new DrivingSetup(controls.GameObject, cameraObject, pulse);
    }
}
