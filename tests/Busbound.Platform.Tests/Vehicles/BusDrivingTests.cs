/*
 * Drives a BusTrack in simulated time and holds speed, stopping distance, turning circle, steering
 * response and tilt to set ranges. A test sets keys or axes on the track, which feeds them to the
 * engine as an input source, then runs frames and measures. An input stays in force until the test
 * changes it. Keys act as held digital actions, while Throttle, Brake and Steer are analog axes.
 * Loops count 60 frames to the second, and elapsed times come from the engine's clock.
 */
using System.Numerics;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;

namespace Busbound.Platform.Tests.Vehicles;

/// <summary>The bus drives like a 12 t city bus on flat ground.</summary>
public sealed class BusDrivingTests
{
    [Fact]
    public void ThrottleKey_Reaches50In7To8Seconds_AndIsGovernedAt80()
    {
        var track = new BusTrack();
        track.Keys.Add(GameAction.Throttle);
        double pressed = track.Engine.Clock.Time;

        bool reached = track.Host.RunUntil(() => track.Bus.SpeedKmh >= 50f, 20);
        double to50 = track.Engine.Clock.Time - pressed;
        // The throttle key stays down for another 25 s, so the speed checked below is the settled
        // top speed and not one passed through on the way.
        track.Host.Run(25.0);

        Assert.True(reached, "the bus should reach 50 km/h");
        // 50 km/h is 13.9 m/s, so this range means an average acceleration of about 1.6 to 2.0
        // m/s².
        Assert.InRange(to50, 6.8, 8.5);
        Assert.InRange(track.Bus.SpeedKmh, 76f, 81f);
        Assert.True(track.TiltDegrees < 2f, $"the bus should run level, it leans {track.TiltDegrees:F1}°");
    }

    [Fact]
    public void BrakeKey_BuildsUpOverHalfASecond_AndStopsFrom50InAbout3Seconds()
    {
        var track = new BusTrack();
        // AccelerateTo sets the throttle back to 0 before it returns, so the brake works alone
        // from here.
        Assert.True(track.AccelerateTo(50f), "the bus should reach 50 km/h");
        var start = track.Position;
        track.Keys.Add(GameAction.Brake);
        double pressed = track.Engine.Clock.Time;

        float at0 = track.Bus.SpeedKmh;
        track.Host.Run(0.1);
        float firstTenth = at0 - track.Bus.SpeedKmh;
        // This half second lets the brake build up before the second sample. If the built-up brake
        // takes off 1.8 km/h in a tenth, the first tenth may take off less than 0.72.
        track.Host.Run(0.5);
        float before = track.Bus.SpeedKmh;
        track.Host.Run(0.1);
        float fullTenth = before - track.Bus.SpeedKmh;
        // The wait ends just above standstill because a brake held on at rest drives the bus
        // backwards, which would spoil the distance.
        bool stopped = track.Host.RunUntil(() => track.Bus.SpeedKmh < 0.5f, 10);
        double seconds = track.Engine.Clock.Time - pressed;

        Assert.True(firstTenth < fullTenth * 0.4f, $"the brake should build up: {firstTenth:F2} km/h lost in its first tenth, {fullTenth:F2} once built");
        Assert.True(stopped, "the bus should stop under full brake");
        // Even braking from 13.9 m/s to rest over 3 s covers about 21 m, near the middle of this
        // range.
        Assert.InRange(Vector3.Distance(start, track.Position), 17f, 26f);
        Assert.InRange(seconds, 2.6, 3.4);
    }

    [Fact]
    public void FullLock_TurnsWithinCityBusCircle()
    {
        var track = new BusTrack();
        track.Steer = 1f;
        track.Throttle = 0.12f;
        // Speed and steering settle first, so that the straight run-in does not widen the measured
        // extent.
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

        // The extent along X equals the circle's diameter only once the corner has gone all the
        // way round, so the loop must last for a full turn.
        Assert.InRange(maxX - minX, 19f, 23f);
    }

    [Theory]
    [InlineData(true, 0f, 0.25f)]
    [InlineData(false, 0.6f, 1.01f)]
    public void SteeringAt40_KeyWindsInOverHalfASecond_StickAtOnce_BothCentreSmoothly(bool key, float tenthLow, float tenthHigh)
    {
        var track = new BusTrack();
        track.Launch(new Vector3(0f, 0.05f, 0f), 0f, 40f);
        track.Throttle = 0.35f;
        if (key)
            track.Keys.Add(GameAction.SteerRight);
        else
            track.Steer = 1f;

        track.Host.Run(0.1);
        float tenth = MathF.Abs(track.Bus.SteerAngleDegrees);
        track.Host.Run(0.7);
        float full = MathF.Abs(track.Bus.SteerAngleDegrees);
        // Both inputs are released, so the same lines serve the key case and the stick case.
        track.Keys.Clear();
        track.Steer = 0f;
        var angles = new List<float>();
        for (int i = 0; i < 36; i++)
        {
            track.Host.Frame();
            // Steering right reads as a negative angle; negated, the list starts positive and a
            // swing past the centre would show up below zero.
            angles.Add(-track.Bus.SteerAngleDegrees);
        }

        Assert.InRange(full, 5f, 12f);
        Assert.InRange(tenth / full, tenthLow, tenthHigh);
        Assert.True(angles.TrueForAll(a => a >= -1e-3f), "the wheel should come back without swinging past the centre");
        Assert.True(angles[^1] < 0.05f, $"the wheel should be back at the centre within 0.6 s, it is at {angles[^1]:F2}°");
        // Easing in: the last degree takes longer than the first one did.
        int firstDegree = angles.FindIndex(a => a < full - 1f);
        // FindIndex gives −1 when nothing matches, but the checks above ensure that each search
        // finds a frame. If the angle fell below 1° at index 14 and below 0.05° at index 24, the
        // last degree took 10 frames.
        int lastDegree = angles.FindIndex(a => a < 0.05f) - angles.FindIndex(a => a < 1f);
        Assert.True(lastDegree > firstDegree, $"the wheel should settle at the centre, not snap (first degree {firstDegree} frames, last {lastDegree})");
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
            // The largest lean over the whole turn counts, since a bus that rocked and then
            // recovered would look level at the end.
            worst = MathF.Max(worst, track.TiltDegrees);
        }

        Assert.True(worst < 6f, $"the bus leaned {worst:F1}° at full lock");
        Assert.Equal(4, track.Bus.GroundedWheels);
        // A bus that had slowed down would pass the lean check too easily, so it must still be
        // near its entry speed.
        Assert.True(track.Bus.SpeedKmh > 30f, "the bus should still be driving");
    }

    [Fact]
    public void PlacingBusOnMarker_StopsItThere_AndItDrivesOnFromRest()
    {
        var track = new BusTrack();
        Assert.True(track.AccelerateTo(35f), "the bus should reach 35 km/h");
        var marker = new Vector3(-40f, 0f, 80f);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        // The bus is moved while rolling at 35 km/h, so the placement itself has to drop that
        // speed. Launch depends on the same order: it places the bus, runs a frame, and only then
        // sets a velocity.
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
        // The marker's half turn about Y faces the bus toward −Z, so progress is measured along
        // that axis.
        Assert.True(Vector3.Dot(track.Position - marker, -Vector3.UnitZ) > 3f, "the bus should drive off the way the marker faces");
    }

    [Fact]
    public void BrakeAtStandstill_DrivesSlowlyBackwards()
    {
        var track = new BusTrack();
        track.Brake = 1f;

        track.Host.Run(6.0);

        Assert.Equal(-1, track.Bus.Gear);
        // ForwardSpeed is signed and in m/s, so 3.6 turns it into km/h and reversing reads below
        // zero; −2 m/s gives −7.2.
        Assert.InRange(track.Bus.ForwardSpeed * 3.6f, -11f, -5f);
        Assert.True(track.Position.Z < -3f, "the bus should have reversed some metres");
    }
}
