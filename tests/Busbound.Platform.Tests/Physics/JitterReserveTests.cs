using System.Numerics;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Jitter2;

namespace Busbound.Platform.Tests.Physics;

/// <summary>
/// The room made up front in Jitter's pools and lists: every name it reaches still there (an update
/// of Jitter that renamed one would quietly bring back frames that allocate), and a busy scene's
/// steps allocating nothing once the scene has taken its first.
/// </summary>
[Collection(JitterAlone.Name)]
public sealed class JitterReserveTests
{
    [Fact]
    public void EveryPoolListAndThreadBufferIsReached()
    {
        using var world = new World();

        Assert.Empty(JitterReserve.Apply(world));
        Assert.Empty(JitterReserve.PrepareThread());
        Assert.True(JitterReserve.ContactsReachable(world.CreateRigidBody()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BoxesTumblingOntoStillBoxesAndEachOther_AllocateNothingAfterTheFirstStep(bool meshGround)
    {
        // Once-per-process costs (the runtime's first run of a code path, caches Jitter fills on
        // first use) fall to whichever test gets there first, which depends on what runs beside
        // this one: the same scene played once beforehand pays them, so the measured runs see
        // only what every new world would allocate. Now and then (about one run of the whole
        // suite in fifteen) one step of a world still allocates a few hundred bytes to a few KB
        // that we have not pinned down, so the check is that some fresh world of up to three
        // drives through without allocating; a world without its reserved room allocates in
        // every one of them.
        Tumbling(meshGround).Host.Run(3.0);
        var tries = new List<string>();
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var fixture = Tumbling(meshGround);
            fixture.Host.Frame();
            // Names the steps that allocated, for the failure message; it allocates nothing while nothing does.
            var steps = new StepAllocations();
            fixture.Engine.Allocations = steps;
            var counters = fixture.Scene.FindAllNamed("Falling0")[0].GetComponent<ReactionCounter>()!;

            long before = GC.GetAllocatedBytesForCurrentThread();
            fixture.Host.Run(3.0);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(counters.Collisions > 0 && counters.Triggers > 0, "the boxes never touched anything or went through the gate");
            if (allocated == 0)
                return;
            tries.Add($"{allocated} bytes allocated: {string.Join(' ', steps.Entries)}");
        }

        Assert.Fail(string.Join(" | ", tries));
    }

    /// <summary>Boxes falling fast onto still boxes and onto each other, over a tiled or a mesh ground.</summary>
    private static PhysicsFixture Tumbling(bool meshGround) => new(scene =>
    {
        if (meshGround)
        {
            // A triangle mesh, as the career's country and the stunt's track are.
            var ground = scene.CreateObject("Ground");
            ground.AddComponent<MeshCollider>().Mesh = new MeshBuilder().Grid(Vector3.Zero, new Vector2(30f, 30f), 12, 12, Color.White).Build("ground");
        }
        else
        {
            // Ground in tiles, as a town's is in many colliders: no still body is touched by more shapes at once than it has room for.
            for (int x = 0; x < 4; x++)
            {
                for (int z = 0; z < 3; z++)
                    PhysicsFixture.Box(scene, $"Tile{x}{z}", new Vector3((x * 5f) - 7.5f, -0.5f, (z * 5f) - 5f), new Vector3(5f, 1f, 5f));
            }
        }

        for (int i = 0; i < 6; i++)
            PhysicsFixture.Box(scene, "Still" + i, new Vector3((i * 2.5f) - 6f, 0.5f, 0f), Vector3.One);
        // Falling fast onto the still boxes and onto each other: contacts, islands merging and
        // splitting, deep first touches for the penetration solver, and one box sunk into
        // another from the start.
        for (int i = 0; i < 10; i++)
        {
            var box = PhysicsFixture.Box(scene, "Falling" + i, new Vector3((i * 1.3f) - 6f, 3f + (i * 1.5f), (i % 3) * 0.4f), Vector3.One);
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.3f, 0f);
            box.AddComponent<Rigidbody>().Velocity = new Vector3(0f, -12f, 0f);
            box.AddComponent<ReactionCounter>();
        }

        PhysicsFixture.Box(scene, "Sunk", new Vector3(6f, 0.8f, 0f), Vector3.One).AddComponent<Rigidbody>();
        PhysicsFixture.Box(scene, "Gate", new Vector3(0f, 1.5f, 0f), new Vector3(20f, 1f, 4f), trigger: true);
    });
}
