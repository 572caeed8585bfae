using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Busbound.Platform.Physics;

/// <summary>
/// A scene's ground filed ahead, off the frame loop, into a physics world of its own. Jitter files
/// a mesh's triangles into its tree one at a time (the career country's 42,050 took 60–100 ms of
/// the frame a level first showed it); prepared while a loading panel shows, the prefiled world
/// stands in for the scene's own, still empty, world when that world comes to file the very same
/// ground first.
/// </summary>
/// <remarks>
/// A drive repeats only if the world is in the same state, and Jitter's state follows the order
/// things are filed in: the tree's shape (and its node numbers, by which it keeps candidate pairs)
/// follows the order of insertion, the shapes' numbers (one counter for the whole process) order the
/// contacts the deterministic solver takes in turn, and even an empty step changes the world (its
/// null body falls asleep, the tree's pair-pruning cursor moves on). So the prefiled world replays
/// what the scene's world will have done: made the same way (<see cref="PhysicsWorld.NewJitterWorld"/>),
/// stepped empty as often at the same step, then the ground filed at the same pose; and it is taken
/// only where all of that holds: the scene's world has made no body yet, has taken exactly those
/// fixed steps, and its first solid is that mesh at that pose with that surface. Anything else files
/// as it always did. The shape numbers' values never matter, only their order within one world,
/// which a ground filed before anything else in its world keeps.
/// The next world of the named scene takes the offer at its first filing, used or not (one it
/// cannot use is disposed). A load that comes before the worker has even begun to file (no panel
/// wait: a fast headless run) files its own ground, and the late offer waits for the scene's next
/// world or is replaced by the next preparation.
/// </remarks>
public static class PrefiledGround
{
    private static readonly Lock Gate = new();
    private static Offer? s_offer;

    /// <summary>
    /// Files the ground of <paramref name="plan"/> for the next world of its scene, on the calling
    /// thread (a worker: it takes as long as the filing does). An earlier offer not yet taken is dropped.
    /// </summary>
    public static void Prepare(GroundPlan plan)
    {
        var offer = new Offer(plan);
        Offer? replaced;
        lock (Gate)
        {
            replaced = s_offer;
            s_offer = offer;
        }

        replaced?.DisposeWhenFiled();
        try
        {
            offer.Filed.SetResult(File(plan));
        }
        catch (Exception e)
        {
            offer.Filed.SetException(e);
        }
    }

    /// <summary>Whether an offer is waiting for the next world of <paramref name="sceneName"/>.</summary>
    public static bool IsOffered(string sceneName)
    {
        lock (Gate)
            return s_offer?.Plan.SceneName == sceneName;
    }

    /// <summary>
    /// The offer for a world of <paramref name="sceneName"/>, waiting for its filing to end if it is
    /// still going on; null when there is none or its filing failed. The caller owns what it gets.
    /// </summary>
    internal static Prefiled? Take(string sceneName)
    {
        Offer offer;
        lock (Gate)
        {
            if (s_offer is not { } waiting || waiting.Plan.SceneName != sceneName)
                return null;
            offer = waiting;
            s_offer = null;
        }

        try
        {
            return offer.Filed.Task.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static Prefiled File(GroundPlan plan)
    {
        var filter = new ForwardingPairFilter();
        var world = PhysicsWorld.NewJitterWorld(filter.Allows);
        try
        {
            for (int i = 0; i < plan.StepsBefore; i++)
                world.Step(plan.FixedStep, false);
            var shapes = new List<RigidBodyShape>();
            MeshCollider.BuildMesh(plan.Mesh, MeshCollider.StaticFrame(plan.Scale, plan.Center), shapes);
            var ground = PhysicsWorld.NewStaticBody(world, shapes, default, plan.Position, plan.Rotation, plan.Friction, plan.Restitution, null);
            return new Prefiled(plan, world, ground, filter);
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    private sealed class Offer(GroundPlan plan)
    {
        public GroundPlan Plan { get; } = plan;

        public TaskCompletionSource<Prefiled> Filed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void DisposeWhenFiled() =>
            Filed.Task.ContinueWith(static t => t.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>
    /// The pair filter of a prefiled world: Jitter's own rule (no pairs within one body, which is all
    /// a lone ground makes) until the world that takes it puts its own filter in.
    /// </summary>
    internal sealed class ForwardingPairFilter
    {
        public Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>? Target { get; set; }

        public bool Allows(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            Target?.Invoke(a, b) ?? World.DefaultDynamicTreeFilter(a, b);
    }

    /// <summary>A world with its ground filed, as its <see cref="GroundPlan"/> asked.</summary>
    internal sealed class Prefiled(GroundPlan plan, World world, RigidBody ground, ForwardingPairFilter filter) : IDisposable
    {
        public GroundPlan Plan { get; } = plan;

        public World World { get; } = world;

        public RigidBody Ground { get; } = ground;

        public ForwardingPairFilter Filter { get; } = filter;

        public void Dispose() => World.Dispose();
    }
}
