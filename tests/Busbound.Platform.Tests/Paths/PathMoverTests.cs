/*
 * Drives a car round a closed square of way-points and checks its speed, heading, pauses,
 * switching on and contacts. SquareLoop builds the scene and returns the fixture with the mover; a
 * test then adjusts the mover, runs some simulated seconds and reads the transform. The car starts
 * on the last corner and heads for the first, 40 m up the Z axis, so on the first leg its Z is the
 * distance it has covered.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Paths;
using Busbound.Platform.Physics;
using Busbound.Platform.Tests.Physics;

namespace Busbound.Platform.Tests.Paths;

public sealed class PathMoverTests
{
    /// <summary>A car on a 40 m square loop at 10 m/s, a kinematic body with a box collider.</summary>
    private static (PhysicsFixture Fixture, PathMover Mover) SquareLoop(bool startOn = true, Action<Scene>? extra = null)
    {
        // Filled in by the scene builder, which must have run by the time the fixture's
        // constructor returns.
        PathMover? mover = null;
        var fixture = new PhysicsFixture(scene =>
        {
            PhysicsFixture.Ground(scene);
            var path = scene.CreateObject("Path");
            Vector3[] corners = [new(0, 0, 40), new(40, 0, 40), new(40, 0, 0), new(0, 0, 0)];
            var car = PhysicsFixture.Box(scene, "Car", new Vector3(0, 0.75f, 0), new Vector3(2, 1.5f, 4), tag: "Damage");
            car.AddComponent<Rigidbody>();
            mover = car.AddComponent<PathMover>();
            mover.Speed = 10f;
            mover.StartOn = startOn;
            for (int i = 0; i < corners.Length; i++)
            {
                var point = scene.CreateObject("P" + i, path);
                // Raised by half the car's height, like the car itself, so the path runs level.
                point.Transform.Position = corners[i] + new Vector3(0, 0.75f, 0);
                mover.WayPoints.Add(point.Transform);
            }

            // Runs last, so a test can add to a scene that already holds the path and the car.
            extra?.Invoke(scene);
        });
        return (fixture, mover!);
    }

    [Fact]
    public void Mover_FollowsLoopAtItsSpeed_FacingItsWay()
    {
        var (fixture, mover) = SquareLoop();

        fixture.Host.Run(6.0);

        // 60 m along: 40 m north, then 20 m east along the top edge.
        var position = mover.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(20, 0.75f, 40), position) < 1.2f, $"the car should be on the top edge, it is at {position}");
        // A dot product of 0.95 allows about 18 degrees off due east.
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.UnitX) > 0.95f, "the car should face east along the top edge");
        // Corner 1 is the end of the top edge, the leg being driven.
        Assert.Equal(1, mover.TargetIndex);
    }

    // Way-point speeds on the square (corners 0,40 → 40,40 → 40,0 → 0,0, starting at 0,0 heading for
    // corner 0): the speed runs evenly with the distance from one way-point's figure to the next, so
    // along the 40 m leg v = a + (b − a)·z/40, which grows (or decays) as a·e^((b − a)·t/40).
    [Theory]
    [InlineData(1.0, 10f, 30f, 16.5f)]  // speeding up on a straight: 10·e^0.5
    [InlineData(3.0, 10f, 10f, 10f)]    // equal speeds hold
    [InlineData(1.0, 20f, 4f, 13.4f)]   // slowing into a corner: 20·e^−0.4
    public void Mover_ChangesSpeedEvenlyBetweenWayPoints_WhenGivenPerWayPoint(double seconds, float atStart, float atCorner, float expected)
    {
        var (fixture, mover) = SquareLoop();
        // Corner 0 (ahead) gets atCorner; corner 3 (where it starts, the leg's beginning) atStart.
        mover.WayPointSpeeds.AddRange([atCorner, 10f, 10f, atStart]);

        fixture.Host.Run(seconds);

        // In the first case the car is about 13 m along after 1 s, and 10 + 20·13/40 gives the
        // expected 16.5 m/s.
        Assert.True(Math.Abs(mover.CurrentSpeed - expected) < 0.6f, $"the car moves at {mover.CurrentSpeed:0.0} m/s after {seconds} s, expected about {expected} m/s");
        // The expected figures hold for the first leg only. The case at a steady 10 m/s gets
        // furthest, 30 m of the 40.
        Assert.True(mover.Transform.Position.Z < 40f, "the car should still be on its first leg");
    }

    [Fact]
    public void PausedMover_StaysPut_UntilResumed()
    {
        var (fixture, mover) = SquareLoop();
        fixture.Host.Run(1.0);
        // A pause of zero length has no end of its own and lasts until Resume.
        mover.Pause(0f);
        // Lets the pause take hold before the reference position is read.
        fixture.Host.Frame();
        var held = mover.Transform.Position;

        fixture.Host.Run(3.0);
        Assert.True(Vector3.Distance(held, mover.Transform.Position) < 0.01f, "a paused car should not move");

        mover.Resume();
        fixture.Host.Run(1.0);
        // One second at 10 m/s gives about 10 m, so the 3 s spent waiting are not made up for.
        Assert.InRange(Vector3.Distance(held, mover.Transform.Position), 9f, 11f);
    }

    [Fact]
    public void TimedPause_EndsByItself()
    {
        var (fixture, mover) = SquareLoop();
        mover.Pause(1.0f);
        fixture.Host.Run(0.9);
        Assert.True(mover.Transform.Position.Z < 0.2f, "the car should wait out its pause");

        fixture.Host.Run(1.1);

        // Of the 2 s run so far 1 s was pause, which leaves about 10 m of driving; 5 m is a loose
        // lower bound.
        Assert.True(mover.Transform.Position.Z > 5f, "the car should drive on after its pause");
    }

    [Fact]
    public void SwitchedOffMover_StartsWhenSwitchedOn_EvenIfPaused()
    {
        var (fixture, mover) = SquareLoop(startOn: false);
        mover.Pause(0f);
        fixture.Host.Run(2.0);
        Assert.Equal(0f, mover.Transform.Position.Z, 2);

        // Has to lift the open-ended pause as well, or the car would still be at its start a
        // second later.
        mover.SwitchOn();
        fixture.Host.Run(1.0);

        Assert.InRange(mover.Transform.Position.Z, 9f, 11f);
    }

    [Fact]
    public void MovingCar_MeetsBusTriggerAndBody()
    {
        ReactionLog? busLog = null;
        var (fixture, _) = SquareLoop(extra: scene =>
        {
            var bus = PhysicsFixture.Box(scene, "Bus", new Vector3(0, 1.5f, 20), new Vector3(2.5f, 2.5f, 6));
            bus.Tag = "Player";
            bus.AddComponent<Rigidbody>().Mass = 12000f;
            var sensor = PhysicsFixture.Box(scene, "Sensor", new Vector3(0, 0, 0), new Vector3(3, 3, 3), trigger: true);
            sensor.SetParent(bus);
            // Set after parenting, so the offset is relative to the bus and puts the sensor behind
            // it, on the side the car comes from.
            sensor.Transform.LocalPosition = new Vector3(0, 0.5f, -6);
            busLog = bus.AddComponent<ReactionLog>();
        });

        // The car's front is 2 m ahead of its centre and the rear of the bus is at Z 17, so they
        // meet after about 15 m, or 1.5 s.
        fixture.Host.Run(3.0);

        Assert.Contains("CollisionEnter:Car#Damage", busLog!.Events);
        Assert.Contains("TriggerEnter:Car", busLog.Events);
    }
}
