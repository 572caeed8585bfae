/*
 * Checks a figure that walks through a list of way-points, either boarding (PessengerMoveMent) or
 * alighting (PessengerMoveMent1), and sits down at the last one. Figure builds the scene, runs one
 * frame and returns a Walk with everything the tests read. Count is the index of the way-point
 * being walked to, MoveToward and MoveToward1 tell whether each kind of walk is under way, and the
 * animator flags show the pose. The tests differ in the points, speed and radius they pass.
 */
using System.Numerics;
using Busbound.Actors;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Tests.Actors;

public sealed class WayPointScriptTests
{
    private sealed record Walk(ActorScene Scene, WayPointScript Walker, Animator Animator, Transform[] Points);

    /// <summary>A figure at the origin with way-points at the given spots and something to look at behind it.</summary>
    private static Walk Figure(Vector3[] points, int speed = 2, float radius = 0.05f)
    {
        WayPointScript walker = null!;
        Transform[] wps = [];
        var scene = new ActorScene(s =>
        {
            var figure = s.CreateObject("Figure");
            figure.AddComponent<Animator>();
            walker = figure.AddComponent<WayPointScript>();
            wps = [.. points.Select((p, i) =>
            {
                var t = s.CreateObject("Point" + i).Transform;
                t.Position = p;
                return t;
            })];
            walker.MovToW = wps;
            walker.Speed = speed;
            walker.Distence = radius;
            var look = s.CreateObject("Look");
            // Far behind along -Z, so that turning to face it shows clearly as a yaw near 180.
            look.Transform.Position = new Vector3(2, 0, -50);
            walker.LookAtPoint = look;
        }).Load();
        scene.Host.Frame();
        return new Walk(scene, walker, walker.GameObject.RequireComponent<Animator>(), wps);
    }

    private static float Yaw(WayPointScript w) => w.Transform.EulerAngles.Y;

    [Fact]
    public void BoardingWalk_AdvancesOneWayPointPerArrival_AndSitsFacingLookPoint()
    {
        // The first point is where the figure stands, so one frame moves Count to 1. The other two
        // legs are 2 m each, one second at speed 2: after 1.5 s the figure is on the second leg,
        // and after 3 s it has arrived.
        var walk = Figure([new(0, 0, 0), new(2, 0, 0), new(2, 0, 2)]);
        var w = walk.Walker;

        w.PessengerMoveMent();
        Assert.True(walk.Animator.GetBool("Walking"), "the boarding walk turns walking on at once");
        walk.Scene.Host.Frame();
        Assert.Equal(1, w.Count);

        walk.Scene.Host.Run(1.5);
        Assert.True(w.MoveToward, "the walker stopped before its last way-point");
        Assert.Equal(2, w.Count);
        walk.Scene.Host.Run(1.5);

        Assert.False(w.MoveToward, "the boarding walk should end at the last way-point");
        Assert.True(Vector3.Distance(walk.Points[2].Position, w.Transform.Position) <= 0.05f, "the walker should sit within its radius of the last way-point");
        Assert.False(walk.Animator.GetBool("Walking"));
        Assert.True(walk.Animator.GetBool("Sitting"));
        // The last point and the look point both have X = 2, so facing from one to the other is
        // straight along -Z, exactly 180 degrees.
        Assert.Equal(180f, Yaw(w), 2);
    }

    // n way-points, the walk, the way-point being walked to → does the figure turn to face it?
    [Theory]
    [InlineData(3, true, 1, false)]
    [InlineData(3, true, 2, true)]
    [InlineData(3, false, 1, false)]
    [InlineData(4, false, 1, true)]
    [InlineData(4, false, 2, false)]
    [InlineData(4, true, 3, true)]
    public void Walk_KeepsHeading_OnStepIntoAndOutOfBus(int n, bool boarding, int count, bool turns)
    {
        // Way-points far along +X, so the walk heading for any of them would face east (yaw 90).
        var walk = Figure([.. Enumerable.Range(0, n).Select(i => new Vector3(10 * (i + 1), 0, 0))]);
        var w = walk.Walker;
        // Starts the walk partway through the list; the start methods leave Count as it is.
        w.Count = count;
        if (boarding)
            w.PessengerMoveMent();
        else
            w.PessengerMoveMent1();

        // The nearest point is 10 units away and the speed is 2, so one frame cannot reach it:
        // Count must stay put, and only the heading can tell the rows apart.
        walk.Scene.Host.Frame();

        Assert.Equal(count, w.Count);
        // Boarding keeps its heading on the way to index 1, whatever the length. Alighting keeps
        // it on the way to the last point but one: index 1 of three, index 2 of four, while index
        // 1 of four turns.
        Assert.Equal(turns ? 90f : 0f, Yaw(w), 2);
    }

    [Theory]
    [InlineData(2, 0.05f, 2, false)]
    [InlineData(0, 0.05f, 0, false)]
    [InlineData(0, 1.5f, 0, true)]
    public void SingleWayPointWalk_SitsOnlyWithinRadius(int speed, float radius, int framesTo, bool seatedAtOnce)
    {
        // The only point is 1 m away. A radius of 1.5 already covers it, so the figure sits
        // without moving; with 0.05 it must walk, and at speed 0 it never arrives.
        var walk = Figure([new(1, 0, 0)], speed, radius);
        var w = walk.Walker;

        w.PessengerMoveMent();
        // At speed 2 the row runs three frames, far too few to cover the metre, so the figure must
        // not be seated yet.
        walk.Scene.Host.Frames(1 + framesTo);

        Assert.Equal(0, w.Count);
        Assert.Equal(seatedAtOnce, walk.Animator.GetBool("Sitting"));
        if (speed == 0)
            Assert.Equal(Vector3.Zero, w.Transform.Position);
        walk.Scene.Host.Run(1);
        // After another second the moving figure has had time to arrive; the still ones keep the
        // result they had.
        Assert.Equal(speed > 0 || seatedAtOnce, walk.Animator.GetBool("Sitting"));
    }

    [Fact]
    public void AlightingWalk_LeavesWalkingFlagUntilNextFrame_AndSitsWithoutTurning()
    {
        // Walking away from the look point: a boarding figure would turn round to face it.
        var walk = Figure([new(0, 0, 1), new(0, 0, 2)]);
        var w = walk.Walker;

        w.PessengerMoveMent1();
        Assert.False(walk.Animator.GetBool("Walking"), "the alighting walk starts walking only on its first frame");
        walk.Scene.Host.Frame();
        Assert.True(walk.Animator.GetBool("Walking"));
        Assert.False(walk.Animator.GetBool("Upstair"));

        // The last point is 2 m away, one second at speed 2, so two seconds leave ample time to
        // arrive and sit.
        walk.Scene.Host.Run(2);

        Assert.False(w.MoveToward1, "the alighting walk should end at the last way-point");
        Assert.True(walk.Animator.GetBool("Sitting"));
        // Both points lie along +Z, so the walk itself keeps yaw at 0; any other value means the
        // figure turned on sitting down.
        Assert.Equal(0f, Yaw(w), 2);
    }

    [Fact]
    public void Walk_StandsStill_WhileTimeIsStopped()
    {
        // With time running, 1 m at speed 1 would take a second, so the 3 s run below would be
        // long enough to arrive.
        var walk = Figure([new(1, 0, 0)], speed: 1);
        walk.Scene.Engine.Clock.TimeScale = 0f;

        walk.Walker.PessengerMoveMent();
        walk.Scene.Host.Run(3);

        Assert.Equal(Vector3.Zero, walk.Walker.Transform.Position);
        Assert.False(walk.Animator.GetBool("Sitting"));
    }
}
