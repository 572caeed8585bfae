/*
 * Wires the built dashboard, the on-screen pedals and the chase camera to a simulated bus and
 * checks what a player would see. The first test drives through the on-screen controls alone: the
 * engine button, then the held accelerator, with the track's own throttle left at 0. The second
 * drives with the scripted throttle and reads the camera's place relative to the bus.
 */
using System.Numerics;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Platform.Vehicles;

namespace Busbound.Platform.Tests.Vehicles;

public sealed class BusDashboardTests
{
    [Fact]
    public void HeldAccelerator_DrivesBus_AndSpeedometerShowsIt()
    {
        var track = new BusTrack(startEngine: false);
        var scene = track.Engine.Scenes.ActiveScene!;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var controls = OnScreenControlsBuilder.Build(canvas);
        // These controls take the place of the track's plain Controls object, so hiding them later
        // is what cuts the bus off from its input.
        track.Bus.ControlsObject = controls.GameObject;
        var dashboard = DashboardBuilder.Build(canvas, track.Bus);

        Assert.True(dashboard.EngineButton.Press(), "the engine button should be pressable");
        track.Host.Run(1.0);
        controls.Accelerator!.IsHeld = true;
        track.Host.Run(5.0);
        float driving = track.Bus.SpeedKmh;

        Assert.True(driving > 10f, $"holding the accelerator should drive the bus, it goes {driving:F1} km/h");
        // No frame runs between reading the speed and reading the text, so both belong to the same
        // moment; 34.6 would show as "35 km/h".
        Assert.Equal($"{MathF.Round(driving):0} km/h", dashboard.Speed.Text);

        // IsHeld stays true from here on, so the lost speed comes from hiding the controls and not
        // from a released pedal.
        controls.GameObject.Hide();
        track.Host.Run(2.0);
        Assert.True(track.Bus.SpeedKmh < driving, "with the controls hidden the bus should only coast");
    }

    [Fact]
    public void ChaseCamera_FollowsBehindAndAbove_AndSwitchesToDriverSeat()
    {
        var track = new BusTrack();
        var scene = track.Engine.Scenes.ActiveScene!;
        var cameraObject = scene.CreateObject("MainDriveCam");
        cameraObject.AddComponent<Camera>();
        var follow = cameraObject.AddComponent<BusCamera>();
        follow.Target = track.Bus.GameObject;
        track.Throttle = 1f;
        track.Host.Run(8.0);

        var bus = track.Bus.Transform;
        var offset = cameraObject.Transform.Position - bus.Position;
        Assert.True(Vector3.Dot(offset, bus.Forward) < -8f, "the chase view should sit behind the bus");
        Assert.True(offset.Y > 3f, "the chase view should look down on the bus");
        // 0.8 is the cosine of about 37°, which leaves room for the camera's downward pitch.
        Assert.True(Vector3.Dot(cameraObject.Transform.Forward, bus.Forward) > 0.8f, "the chase view should look ahead");

        follow.View = BusCameraView.Driver;
        track.Host.Frame();
        // The bus is still moving, so the camera is compared in bus-local coordinates, the frame
        // DriverSeat is given in.
        var seat = bus.InverseTransformPoint(cameraObject.Transform.Position);
        Assert.True(Vector3.Distance(follow.DriverSeat, seat) < 0.5f, $"the driver's view should sit in the seat, it is at {seat}");
    }
}
