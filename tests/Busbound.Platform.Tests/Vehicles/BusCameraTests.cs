/*
 * Puts a BusCamera on its own scene object, aims it at the bus of a BusTrack, and reads back the
 * view and position it settles on. Follow adds the camera to the scene the track has already
 * loaded, so the track comes first, and frames must run before anything is asserted. The first
 * test changes the view through held keys, the second only places geometry and lets time pass.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.Rendering;
using Busbound.Platform.Vehicles;

namespace Busbound.Platform.Tests.Vehicles;

/// <summary>The driving camera's views: the camera key's cycle, the remembered choice, and the chase view pulled in before a wall 2 m behind the bus.</summary>
public sealed class BusCameraTests
{
    private static BusCamera Follow(BusTrack track)
    {
        var node = track.Engine.Scenes.ActiveScene!.CreateObject("MainDriveCam");
        node.AddComponent<Camera>();
        var camera = node.AddComponent<BusCamera>();
        camera.Target = track.Bus.GameObject;
        return camera;
    }

    [Fact]
    public void CameraKey_StepsChaseSeatHigh_AndTheChoiceIsRemembered()
    {
        var track = new BusTrack();
        var camera = Follow(track);
        var cab = track.Bus.GameObject.CreateChild("Cockpit");
        cab.Hide();
        camera.Cockpit = cab;
        track.Host.Frame();
        var seen = new List<BusCameraView> { camera.View };
        for (int i = 0; i < 3; i++)
        {
            // Two frames down and two frames up make each pass a separate press, so three passes
            // step the view three times.
            track.Keys.Add(GameAction.SwitchCamera);
            track.Host.Frames(2);
            track.Keys.Clear();
            track.Host.Frames(2);
            seen.Add(camera.View);
            if (camera.View == BusCameraView.Driver)
                Assert.True(cab.ActiveSelf, "the cab should show in the driver's seat");
        }

        Assert.Equal([BusCameraView.Chase, BusCameraView.Driver, BusCameraView.High, BusCameraView.Chase], seen);
        Assert.False(cab.ActiveSelf, "the cab should hide outside the driver's seat");
        // This fourth press moves on to Driver, so the stored preference is compared with
        // something other than the Chase view the test began with.
        track.Keys.Add(GameAction.SwitchCamera);
        track.Host.Frames(2);
        Assert.Equal(BusCameraView.Driver, DrivingPreferences.Of(track.Engine).CameraView);
    }

    [Theory]
    [InlineData(false, 12f, 16f)]
    [InlineData(true, 4.5f, 7.4f)]
    public void ChaseView_PullsInBeforeAWallBehindTheBus(bool wall, float nearest, float farthest)
    {
        var track = new BusTrack();
        // The wall spans Z −8.5 to −7.5 and the bus stands at Z 0, so the near face is 7.5 m
        // behind its origin.
        if (wall)
            track.AddWall(new Vector3(0f, 3f, -8f), new Vector3(20f, 6f, 1f));
        var camera = Follow(track);
        track.Host.Run(2.0);

        var flat = camera.Transform.Position - track.Position;
        float behind = -Vector3.Dot(flat, track.Bus.Transform.Forward);
        Assert.InRange(behind, nearest, farthest);
        if (wall)
            Assert.True(camera.Transform.Position.Z > -7.5f, "the camera should stay this side of the wall");
    }
}
