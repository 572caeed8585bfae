using System.Numerics;

namespace Busbound.Platform.Tests.Vehicles;

/// <summary>The bus drives like a 12 t city bus on flat ground.</summary>
public sealed class BusDrivingTests
{
    [Fact]
    public void FullThrottle_ReachesCitySpeed_In15Seconds_AndIsGovernedAt80()
    {
        var track = new BusTrack();
        track.Throttle = 1f;

        track.Host.Run(15.0);
        float after15 = track.Bus.SpeedKmh;
        track.Host.Run(25.0);

        Assert.InRange(after15, 45f, 55f);
        Assert.InRange(track.Bus.SpeedKmh, 74f, 81f);
        Assert.True(track.TiltDegrees < 2f, $"the bus should run level, it leans {track.TiltDegrees:F1}°");
    }

    [Fact]
    public void FullBrake_StopsFrom50_Within30Metres()
    {
        var track = new BusTrack();
        Assert.True(track.AccelerateTo(50f), "the bus should reach 50 km/h");
        var start = track.Position;

        track.Brake = 1f;
        bool stopped = track.Host.RunUntil(() => track.Bus.SpeedKmh < 0.5f, 10);

        float distance = Vector3.Distance(start, track.Position);
        Assert.True(stopped, "the bus should stop under full brake");
        Assert.InRange(distance, 10f, 30f);
    }

    [Fact]
    public void FullLock_TurnsWithinCityBusCircle()
    {
        var track = new BusTrack();
        track.Steer = 1f;
        track.Throttle = 0.2f;
        track.Host.Run(3.0);
        float minX = float.MaxValue, maxX = float.MinValue;

        // Turning right, the outer front corner (front left) sweeps the widest circle: wall to wall.
        for (int i = 0; i < 60 * 30; i++)
        {
            track.Host.Frame();
            float x = track.Bus.Transform.TransformPoint(new Vector3(1.275f, 0f, 6f)).X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
        }

        Assert.InRange(maxX - minX, 19f, 23f);
    }

    [Fact]
    public void FullLockAt40_KeepsBusUpright()
    {
        var track = new BusTrack();
        Assert.True(track.AccelerateTo(40f), "the bus should reach 40 km/h");
        track.Steer = -1f;
        track.Throttle = 0.3f;
        float worst = 0f;

        for (int i = 0; i < 60 * 6; i++)
        {
            track.Host.Frame();
            worst = MathF.Max(worst, track.TiltDegrees);
        }

        Assert.True(worst < 6f, $"the bus leaned {worst:F1}° at full lock");
        Assert.Equal(4, track.Bus.GroundedWheels);
        Assert.True(track.Bus.SpeedKmh > 30f, "the bus should still be driving");
    }

    [Fact]
    public void PlacingBusOnMarker_StopsItThere_AndItDrivesOnFromRest()
    {
        var track = new BusTrack();
        Assert.True(track.AccelerateTo(35f), "the bus should reach 35 km/h");
        var marker = new Vector3(-40f, 0f, 80f);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        track.Bus.Transform.Position = marker;
        track.Bus.Transform.Rotation = heading;
        track.Host.Frame();
        float justPlaced = track.Bus.SpeedKmh;
        track.Host.Run(1.0);

        Assert.True(justPlaced < 1f, $"a placed bus should stand still, it goes {justPlaced:F1} km/h");
        Assert.True(Vector3.Distance(marker, track.Position) < 0.1f, $"the bus should stay on the marker, it is at {track.Position}");
        Assert.True(track.TiltDegrees < 1f, "a placed bus should not be kicked over");
        track.Throttle = 1f;
        track.Host.Run(3.0);
        Assert.True(Vector3.Dot(track.Position - marker, -Vector3.UnitZ) > 3f, "the bus should drive off the way the marker faces");
    }

    [Fact]
    public void BrakeAtStandstill_DrivesSlowlyBackwards()
    {
        var track = new BusTrack();
        track.Brake = 1f;

        track.Host.Run(6.0);

        Assert.Equal(-1, track.Bus.Gear);
        Assert.InRange(track.Bus.ForwardSpeed * 3.6f, -11f, -5f);
        Assert.True(track.Position.Z < -3f, "the bus should have reversed some metres");
    }
}
