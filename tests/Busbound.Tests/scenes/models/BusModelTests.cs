/*
 * Checks the city bus and the coach against the same demands: real size, wheels on the ground, a
 * door that moves with its flag, and outward-facing body triangles. BuildOne loads a one-bus scene
 * and returns its parts with a host to step time. WorldBounds measures what is really drawn, so
 * most checks compare boxes taken before and after a change. A separate test covers the paints, on
 * the city bus alone.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Scenes.Models;

namespace Busbound.Tests.Scenes.Models;

public class BusModelTests
{
    public static TheoryData<string> Kinds => ["city", "coach"];

    private static (HeadlessHost Host, BusModelParts Bus) BuildOne(string kind)
    {
        var engine = new Engine();
        BusModelParts? parts = null;
        // The parts are captured from inside the scene builder, so they are set only once LoadNow
        // below has run it. A kind other than "city" builds the coach.
        engine.Scenes.Register("Models", scene =>
            parts = kind == "city"
                ? CityBusModel.Build(scene, "Bus", BusPaint.Create()[0])
                : CoachModel.Build(scene, "Bus", 0).Model);
        engine.Scenes.LoadNow("Models");
        return (new HeadlessHost(engine), parts!);
    }

    private static BoundingBox WorldBounds(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var points = new List<Vector3>();
        foreach (var r in renderers)
        {
            // Transforms each vertex rather than the corners of a local box, so the result stays
            // tight when a part is rotated.
            foreach (var p in r.Mesh!.Positions)
                points.Add(r.Transform.TransformPoint(p));
        }

        return BoundingBox.Of(points.ToArray());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Bus_HasRealBusSize_StandingOnItsOrigin(string kind)
    {
        var (_, bus) = BuildOne(kind);
        var box = WorldBounds(bus.Root);
        // The lowest vertex must lie at height 0, so that placing the root on a road stands the
        // bus on it.
        Assert.InRange(box.Min.Y, -0.01f, 0.01f);
        Assert.InRange(box.Size.Z, 11.8f, 12.3f);
        // Mirrors may stick out a little past the 2.55 m body.
        Assert.InRange(box.Size.X, 2.5f, 3.1f);
        Assert.InRange(box.Size.Y, 3.0f, 3.15f);
        Assert.InRange(box.Center.Z, -0.2f, 0.2f);
        Assert.InRange(box.Center.X, -0.1f, 0.1f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Bus_WheelsAreSeparateChildrenOnTheGround(string kind)
    {
        var (_, bus) = BuildOne(kind);
        Assert.Equal(4, bus.Wheels.Count);
        foreach (var wheel in bus.Wheels)
        {
            Assert.Same(bus.Root, wheel.Parent);
            var box = WorldBounds(wheel);
            Assert.True(box.Min.Y is > -0.02f and < 0.02f, $"{wheel.Name} does not touch the ground (lowest point {box.Min.Y}).");
        }

        // Spinning a wheel about its axle must not move its centre.
        var front = bus.Wheels[0];
        var before = WorldBounds(front).Center;
        front.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        // A turn of 1.1 rad about a point d away from the centre moves the centre by 2d × sin
        // 0.55, about 1.05d, so the axle may be just under 5 cm off.
        Assert.True(Vector3.Distance(before, WorldBounds(front).Center) < 0.05f, "A wheel wobbles when it spins.");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Door_OpensAndClosesWithTheOpenFlag(string kind)
    {
        var (host, bus) = BuildOne(kind);
        var motion = bus.Door.GetComponent<BusDoorMotion>()!;
        // The leaf is measured rather than the door object, because it is the part that has to
        // clear the doorway.
        var leaf = bus.Door.GetChild(0);
        var closed = WorldBounds(leaf);

        bus.DoorAnimator.SetBool("Open", true);
        // The extra 0.1 s carries the run past the end of the motion, so the flag is not read one
        // frame early.
        host.Run(motion.Duration + 0.1);
        Assert.True(motion.IsFullyOpen, "The door did not finish opening.");
        var open = WorldBounds(leaf);
        Assert.True(Vector3.Distance(closed.Center, open.Center) > 0.3f, "The open door leaf still covers the doorway.");
        // The door opens outward, on the kerb side (the bus's right is -X).
        Assert.True(open.Min.X < closed.Min.X, "The door leaf moved into the bus.");

        bus.DoorAnimator.SetBool("Open", false);
        host.Run(motion.Duration + 0.1);
        Assert.True(motion.IsFullyClosed, "The door did not close again.");
        // A much tighter limit than for opening: the leaf must return to its starting place, or
        // each cycle could leave it further out of its frame.
        Assert.True(Vector3.Distance(closed.Center, WorldBounds(leaf).Center) < 0.001f, "The closed door is not back in its frame.");
    }

    [Fact]
    public void Paints_AreDistinct_AndRepaintOnlyTheBody()
    {
        var city = BusPaint.Create();
        Assert.Equal(BusPaint.Count, city.Length);
        // Compares colours, not material objects, so two paints that look the same fail.
        Assert.Equal(city.Length, city.Select(m => m.Color).Distinct().Count());

        var (_, bus) = BuildOne("city");
        // Taken before painting, so the last check can show that the trim still has the very same
        // material object.
        var trim = bus.Root.Find("Trim")!.GetComponent<MeshRenderer>()!.Material;
        bus.Paint(city[2]);
        Assert.Same(city[2], bus.Body.Material);
        Assert.Same(trim, bus.Root.Find("Trim")!.GetComponent<MeshRenderer>()!.Material);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Body_FacesPointOutward_SoTheRoofIsSeenFromAbove(string kind)
    {
        var (_, bus) = BuildOne(kind);
        var mesh = bus.Body.Mesh!;
        float top = mesh.Bounds.Max.Y;
        float bottom = mesh.Bounds.Min.Y;
        // Indices come in threes, one triangle each, and their order decides which side the face
        // normal points to.
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3[] corners = [mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]];
            var wound = MeshBuilder.FaceNormal(corners);
            // Only triangles with all three corners at the top height count as roof. A side panel
            // that touches the roof edge with one or two corners is skipped, as its normal points
            // sideways.
            if (corners.All(c => MathF.Abs(c.Y - top) < 1e-4f))
                Assert.True(wound.Y > 0.5f, "A roof face is wound to be seen from inside the bus.");
            if (corners.All(c => MathF.Abs(c.Y - bottom) < 1e-4f))
                Assert.True(wound.Y < -0.5f, "An underside face is wound to be seen from inside the bus.");
        }
    }
}
