/*
 * Drops, drives or rests bodies in trigger boxes and reads what happened from the ReactionLog on
 * each object and from the bodies' final speed or position. Each test builds its own fixture, lets
 * the host run long enough for the pass or the fall to finish, and only then checks.
 */
using System.Numerics;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void FallingBody_EntersStaysAndLeavesOnce_ThroughTrigger()
    {
        ReactionLog? bodyLog = null;
        ReactionLog? triggerLog = null;
        Rigidbody? rb = null;
        Rigidbody? twin = null;
        var fixture = new PhysicsFixture(scene =>
        {
            // The gate fills y 4.5 to 5.5, so the 0.5 m ball overlaps it while its centre falls
            // from 5.75 to 4.25, about 0.15 s.
            var trigger = PhysicsFixture.Box(scene, "Gate", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: true, tag: "CheckPoint");
            triggerLog = trigger.AddComponent<ReactionLog>();
            var ball = PhysicsFixture.Box(scene, "Ball", new Vector3(0, 10, 0), new Vector3(0.5f, 0.5f, 0.5f));
            rb = ball.AddComponent<Rigidbody>();
            bodyLog = ball.AddComponent<ReactionLog>();
            // The same fall well away from the gate, for the speed the gate must leave alone.
            var other = PhysicsFixture.Box(scene, "Twin", new Vector3(30, 10, 0), new Vector3(0.5f, 0.5f, 0.5f));
            twin = other.AddComponent<Rigidbody>();
        });

        // Free fall from 10 m to below the gate at 4.5 m takes about 1.1 s; compare the speeds at 1.5 s.
        fixture.Host.Run(1.5);
        float expectedSpeed = -twin!.Velocity.Y;

        Assert.Equal(1, bodyLog!.Count("TriggerEnter:Gate"));
        Assert.Equal(1, bodyLog.Count("TriggerExit:Gate"));
        Assert.True(bodyLog.Count("TriggerStay:Gate") > 5, "the ball should stay in the gate for several steps");
        // Distinct keeps first appearances in order, so this fixes enter, then stay, then leave,
        // however many stays there were.
        Assert.Equal(["TriggerEnter:Gate", "TriggerStay:Gate", "TriggerExit:Gate"], bodyLog.Events.Distinct());
        // Both sides must log the same kinds in the same order; the names are cut out because each
        // side logs the other's.
        Assert.Equal(bodyLog.Events.Select(e => e.Replace("Gate", "")), triggerLog!.Events.Select(e => e.Replace("Ball", "")));
        // Without this, two bodies that never fell would pass the comparison below with equal
        // speeds of zero.
        Assert.True(expectedSpeed > 10f, "the twin should be falling freely");
        Assert.Equal(expectedSpeed, -rb!.Velocity.Y, 3);
    }

    [Fact]
    public void KinematicBody_MeetsStaticTrigger_WhenMovedByCode()
    {
        ReactionLog? log = null;
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            PhysicsFixture.Box(scene, "Stop", new Vector3(10, 1, 0), new Vector3(2, 2, 2), trigger: true, tag: "Pick");
            var car = PhysicsFixture.Box(scene, "Car", new Vector3(0, 1, 0), new Vector3(2, 1, 4));
            rb = car.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            log = car.AddComponent<ReactionLog>();
        });

        // At 0.2 m a frame the 2 m wide car overlaps the stop, which spans x 9 to 11, while its
        // centre is between 8 and 12, so it drives in and fully out again.
        for (int i = 0; i < 120; i++)
        {
            rb!.MovePosition(new Vector3(i * 0.2f, 1, 0));
            fixture.Host.Frame();
        }

        Assert.Equal(1, log!.Count("TriggerEnter:Stop"));
        Assert.Equal(1, log.Count("TriggerExit:Stop"));
        // The last target is 119 * 0.2 = 23.8; the range allows the body to be up to two such
        // moves behind.
        Assert.InRange(rb!.Transform.Position.X, 23.4f, 23.9f);
    }

    [Fact]
    public void HiddenObject_RaisesNoLeave_AndEntersAgainWhenShown()
    {
        ReactionLog? log = null;
        Platform.Core.GameObject? coin = null;
        var fixture = new PhysicsFixture(scene =>
        {
            PhysicsFixture.Ground(scene);
            // Spans y -0.5 to 2.5, so the bus is inside from the start and stays inside when it
            // settles on the ground.
            coin = PhysicsFixture.Box(scene, "Coin", new Vector3(0, 1, 0), new Vector3(3, 3, 3), trigger: true, tag: "Coin");
            var bus = PhysicsFixture.Box(scene, "Bus", new Vector3(0, 0.6f, 0), new Vector3(1, 1, 1));
            bus.AddComponent<Rigidbody>();
            log = bus.AddComponent<ReactionLog>();
        });

        fixture.Host.Run(0.5);
        Assert.Equal(1, log!.Count("TriggerEnter:Coin"));
        coin!.Hide();
        // Drops the entries so far, so the check below covers only the second that runs with the
        // coin hidden.
        log.Events.Clear();
        fixture.Host.Run(1.0);
        Assert.Empty(log.Events);

        coin.Show();
        fixture.Host.Run(0.2);
        // The bus has not moved out, yet the first entry must be a new enter and not a stay.
        Assert.Equal("TriggerEnter:Coin", log.Events[0]);
        Assert.DoesNotContain("TriggerExit:Coin", log.Events);
    }

    [Fact]
    public void Trigger_PushesNothing_WhenBodyRestsInside()
    {
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            PhysicsFixture.Ground(scene);
            // The zone fills y 0.5 to 1.5. A box resting on the ground has its centre at 0.5 and
            // its upper half in the zone; a solid zone would have held it at 2.0.
            PhysicsFixture.Box(scene, "Zone", new Vector3(0, 1, 0), new Vector3(1, 1, 1), trigger: true);
            var box = PhysicsFixture.Box(scene, "Box", new Vector3(0, 3, 0), new Vector3(1, 1, 1));
            rb = box.AddComponent<Rigidbody>();
        });

        fixture.Host.Run(2.0);

        Assert.InRange(rb!.Transform.Position.Y, 0.45f, 0.55f);
    }
}
