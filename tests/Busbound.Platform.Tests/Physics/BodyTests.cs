/*
 * Checks how a Rigidbody answers to constraints, to being placed, hidden, released or unloaded
 * with its scene, and how contacts and raycasts report it. Each test builds its scene in a
 * PhysicsFixture, steps the host by seconds or frames, and then reads the body's pose and
 * velocity, the events kept by a ReactionLog, or ray hits. Bodies and logs are captured in
 * variables by the scene builder, which is why they are declared nullable before the fixture is
 * made.
 */
using System.Numerics;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// Freezing Y alone is enough to hold the body up; freezing only its rotation leaves it free to
    /// fall.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll, false)]
    [InlineData(RigidbodyConstraints.FreezePosition, false)]
    [InlineData(RigidbodyConstraints.FreezePositionY, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, true)]
    [InlineData(RigidbodyConstraints.None, true)]
    public void Constraints_HoldOrDropBody_UnderGravity(RigidbodyConstraints constraints, bool falls)
    {
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            var box = PhysicsFixture.Box(scene, "Bus", new Vector3(0, 20, 0), Vector3.One);
            rb = box.AddComponent<Rigidbody>();
            rb.Constraints = constraints;
        });

        fixture.Host.Run(1.0);

        // Free fall at 9.81 m/s² covers about 4.9 m in a second, so 3 m leaves ample room for
        // damping and step size.
        float drop = 20f - rb!.Transform.Position.Y;
        if (falls)
            Assert.True(drop > 3f, $"the body should fall with {constraints}, dropped {drop} m");
        else
            Assert.True(drop < 0.01f, $"the body should hold with {constraints}, dropped {drop} m");
    }

    [Fact]
    public void FrozenBody_FallsAgain_WhenFreed()
    {
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            rb = PhysicsFixture.Box(scene, "Bus", new Vector3(0, 20, 0), Vector3.One).AddComponent<Rigidbody>();
            rb.FreezeAll();
        });
        // The body first has to hang still for a while, so that Free is what sets it moving again.
        fixture.Host.Run(0.5);
        Assert.Equal(20f, rb!.Transform.Position.Y, 3);

        rb.Free();
        fixture.Host.Run(0.5);

        // Half a second of free fall is about 1.2 m, just over the metre asked for here.
        Assert.True(rb.Transform.Position.Y < 19f, "a freed body should fall");
    }

    [Fact]
    public void PlacingBody_ClearsVelocity_AndKeepsThePose()
    {
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            PhysicsFixture.Ground(scene);
            rb = PhysicsFixture.Box(scene, "Bus", new Vector3(0, 1, 0), new Vector3(2, 1, 4)).AddComponent<Rigidbody>();
        });
        fixture.Host.Run(0.3);
        rb!.Velocity = new Vector3(12, 0, 5);
        rb.AngularVelocity = new Vector3(0, 2, 0);
        // Steps once with the velocities set, so there is real motion for the placing to clear.
        fixture.Host.Frame();

        // Y is half the box's height, so the body rests on the ground at the marker and has
        // nowhere to fall.
        var marker = new Vector3(40, 0.5f, -10);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        rb.Transform.Position = marker;
        rb.Transform.Rotation = heading;
        fixture.Host.Frame();

        Assert.True(rb.Velocity.Length() < 0.05f, $"placing should stop the body, it moves at {rb.Velocity}");
        Assert.True(rb.AngularVelocity.Length() < 0.05f, "placing should stop the body turning");
        // The earlier velocity was 13 m/s, which would carry the body some 0.2 m in one 1/60 s
        // frame, far beyond this limit.
        Assert.True(Vector3.Distance(marker, rb.Transform.Position) < 0.01f, $"the body should stay on the marker, it is at {rb.Transform.Position}");
    }

    [Fact]
    public void Collision_NamesOtherTag_OnBothSides()
    {
        ReactionLog? busLog = null;
        ReactionLog? wallLog = null;
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            PhysicsFixture.Ground(scene);
            var wall = PhysicsFixture.Box(scene, "Wall", new Vector3(0, 1, 10), new Vector3(10, 2, 1), tag: "Damage");
            wallLog = wall.AddComponent<ReactionLog>();
            var bus = PhysicsFixture.Box(scene, "Bus", new Vector3(0, 0.55f, 0), new Vector3(2, 1, 4));
            bus.Tag = "Player";
            rb = bus.AddComponent<Rigidbody>();
            busLog = bus.AddComponent<ReactionLog>();
        });
        fixture.Host.Run(0.3);
        // Forgets the first touch with the ground, so that the last check can tell whether sliding
        // along it raises a second one.
        busLog!.Events.Clear();

        rb!.Velocity = new Vector3(0, 0, 8);
        // The gap from the bus's front at Z 2 to the wall's face at Z 9.5 takes just under a
        // second at 8 m/s; the rest allows for slowing.
        fixture.Host.Run(1.5);

        // Exactly one, because bodies that stay in touch must not report entering again.
        Assert.Equal(1, busLog.Count("CollisionEnter:Wall#Damage"));
        Assert.Equal(1, wallLog!.Count("CollisionEnter:Bus#Player"));
        Assert.DoesNotContain(busLog.Events, e => e.StartsWith("CollisionEnter:Ground", StringComparison.Ordinal));
    }

    [Fact]
    public void KinematicBody_MadeDynamic_MeetsParkedCarItWasMovedAgainst()
    {
        // A frozen (kinematic) body is placed against a parked car, then released where it stands:
        // nothing moves it afterwards, so only a fresh look for pairs can find the car.
        ReactionLog? busLog = null;
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            var car = PhysicsFixture.Box(scene, "Car", new Vector3(3, 0.5f, 0), new Vector3(2, 1, 4), tag: "Damage");
            car.AddComponent<Rigidbody>().IsKinematic = true;
            var bus = PhysicsFixture.Box(scene, "Bus", new Vector3(0, 20, 0), new Vector3(2, 1, 4));
            rb = bus.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            // Without gravity the bus does not drop away once released, so the car is the only
            // thing it can meet.
            rb.UseGravity = false;
            busLog = bus.AddComponent<ReactionLog>();
        });
        fixture.Host.Run(0.3);
        // The right side of the bus comes to X 2.05 and the car begins at X 2, so the two overlap
        // by 5 cm.
        rb!.Transform.Position = new Vector3(1.05f, 0.5f, 0);
        fixture.Host.Run(0.3);
        // Two kinematic bodies raise no collision, even while they overlap.
        Assert.Empty(busLog!.Events);

        rb.IsKinematic = false;
        fixture.Host.Run(0.5);

        Assert.Equal(1, busLog.Count("CollisionEnter:Car#Damage"));
    }

    [Fact]
    public void HiddenBody_RaisesNoCollisionExit_Later()
    {
        ReactionLog? groundLog = null;
        Platform.Core.GameObject? box = null;
        var fixture = new PhysicsFixture(scene =>
        {
            var ground = PhysicsFixture.Ground(scene);
            groundLog = ground.AddComponent<ReactionLog>();
            box = PhysicsFixture.Box(scene, "Crate", new Vector3(0, 0.6f, 0), Vector3.One);
            box.AddComponent<Rigidbody>();
        });
        fixture.Host.Run(0.5);
        // The log writes the other object's name, then its tag after the hash; the crate was given
        // no tag.
        Assert.Equal(["CollisionEnter:Crate#"], groundLog!.Events);

        // Time passes after hiding and again after destroying, so an exit raised by either step
        // would reach the log.
        box!.Hide();
        fixture.Host.Run(0.5);
        box.Destroy();
        fixture.Host.Run(0.5);

        Assert.Equal(["CollisionEnter:Crate#"], groundLog.Events);
    }

    [Fact]
    public void HiddenBody_ComesBackAtRest_WhereItWasHidden()
    {
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            rb = PhysicsFixture.Box(scene, "Rock", new Vector3(0, 50, 0), Vector3.One).AddComponent<Rigidbody>();
            rb.Velocity = new Vector3(6, 0, 0);
        });
        // Leaves the rock both drifting and falling, so it has motion to lose when hidden.
        fixture.Host.Run(0.5);
        rb!.GameObject.Hide();
        // The hide gets a frame to take effect before the reference position is read.
        fixture.Host.Frame();
        var hiddenAt = rb.Transform.Position;
        fixture.Host.Run(1.0);
        // Compared exactly, since a hidden body is not moved at all.
        Assert.Equal(hiddenAt, rb.Transform.Position);

        rb.GameObject.Show();
        fixture.Host.Frames(2);

        // Only X is checked, because gravity is already pulling on Y again after two frames; the
        // distance check allows 5 cm for the same reason.
        Assert.True(MathF.Abs(rb.Velocity.X) < 0.01f, $"a body shown again should start at rest, it moves at {rb.Velocity}");
        Assert.True(Vector3.Distance(hiddenAt, rb.Transform.Position) < 0.05f, "a body shown again should start where it was hidden");
    }

    [Fact]
    public void BodyOfUnloadedScene_StillAnswers_WithoutTouchingTheOldWorld()
    {
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            rb = PhysicsFixture.Box(scene, "Bus", new Vector3(0, 20, 0), Vector3.One).AddComponent<Rigidbody>();
        });
        fixture.Host.Run(0.5);
        fixture.Engine.Scenes.Register("Next", _ => { });

        // Swaps the scene at once, with no frame in between, while the test still holds the old
        // body.
        fixture.Engine.Scenes.LoadNow("Next");

        Assert.False(rb!.IsSimulated);
        Assert.True(rb.Velocity.Length() < 1e-6f, "a body of an unloaded scene should read as at rest");
        // These calls have no result to check; the test fails if either of them throws.
        rb.Velocity = Vector3.One;
        rb.AddImpulse(Vector3.One);
    }

    [Fact]
    public void Raycast_HitsGroundBelow_AndSkipsTriggersAndIgnoredBody()
    {
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            PhysicsFixture.Ground(scene);
            PhysicsFixture.Box(scene, "Zone", new Vector3(0, 3, 0), new Vector3(4, 1, 4), trigger: true);
            rb = PhysicsFixture.Box(scene, "Bus", new Vector3(0, 6, 0), Vector3.One).AddComponent<Rigidbody>();
            rb.FreezeAll();
        });
        fixture.Host.Frame();
        var world = fixture.World;

        // Going down from Y 10 the ray meets the top of the bus at 6.5, then the trigger zone at
        // 3.5, then the ground at 0.
        Assert.True(world.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, out var hitBus));
        Assert.Equal("Bus", hitBus.Collider.GameObject.Name);
        // With the bus ignored, the ray also passes through the zone, as triggers are skipped
        // unless asked for.
        Assert.True(world.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, out var hit, new RaycastFilter { IgnoreBody = rb }));
        Assert.Equal("Ground", hit.Collider.GameObject.Name);
        Assert.Equal(10f, hit.Distance, 2);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // Starts below the bus, whose underside is at 5.5, so the zone is the first thing in the
        // way.
        Assert.True(world.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, 50f, out var withTriggers, new RaycastFilter { IncludeTriggers = true }));
        Assert.Equal("Zone", withTriggers.Collider.GameObject.Name);
        // The bus is skipped here although it is frozen, so a body with all its axes held still
        // counts as dynamic.
        Assert.True(world.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, out var pastLoose, new RaycastFilter { IgnoreDynamicBodies = true }));
        Assert.Equal("Ground", pastLoose.Collider.GameObject.Name);
        Assert.False(world.Raycast(new Vector3(0, 10, 0), Vector3.UnitY, 50f, out _));
    }
}
