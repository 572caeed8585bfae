using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Busbound.Platform.Physics;

/// <summary>
/// The rigid-body world of one scene, on Jitter2. Made on demand when the scene's first body or
/// collider is attached, stepped by the engine at its fixed step on one thread (deterministic), and
/// disposed with the scene. After each step the bodies' poses are written to their transforms and
/// the step's reactions are dispatched in a stable order: collisions as they began or ended, then
/// trigger leaves, enters and stays.
/// </summary>
/// <remarks>
/// Reactions go to the started, enabled behaviours on each side's collider object and, when
/// different, on its body's object. A collider or body whose object is deactivated or destroyed
/// leaves the world at the next step and its contacts end silently: no leave or exit reaction is
/// raised for them then or later, and a reaction still queued for it in the same step is dropped.
/// Shown again, it starts afresh (an enter if it is still inside).
/// </remarks>
public sealed partial class PhysicsWorld : IScenePhysics
{
    /// <summary>Replaced once at most, by a prefiled world, while nothing is in it yet (<see cref="PrefiledGround"/>).</summary>
    private World _world;
    private readonly Scene _scene;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];

    /// <summary>Colliders something happened to since the last step: shown, hidden, placed, destroyed, rebuilt.</summary>
    // Room for a scene showing or hiding a few hundred colliders in one frame without the lists growing then.
    private List<Collider> _pendingSync = new(256);
    private List<Collider> _syncScratch = new(256);

    /// <summary>The collider of each shape of a rigid body (a body may hold several). A still body is
    /// one collider's, its <c>Tag</c>: its shapes (the career ground's 42,050) are not listed here.</summary>
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly DynamicTree _triggerTree = new((_, _) => false);
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private readonly float _fixedStep;
    private int _nextId = 1;

    /// <summary>Whether a Jitter body has been made in this world (after which no prefiled world can stand in for it).</summary>
    private bool _filedAny;

    /// <summary>Whether every step so far was one of the engine's fixed steps.</summary>
    private bool _stepsFixed = true;
    private bool _topologyDirty = true;
    private bool _disposed;

    private PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _fixedStep = scene.Engine.FixedStep;
        _world = NewJitterWorld(PairFilter);
        JitterReserve.ReserveTree(_triggerTree, []);
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
        _rayPre = RayPreFilter;
        _triggerRayPre = TriggerRayPreFilter;
    }

    /// <summary>
    /// A Jitter world set up as every scene's is. A prefiled world is made by this too, so that,
    /// filed in the same order, it is the very world the scene would have made.
    /// </summary>
    internal static World NewJitterWorld(Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> pairFilter)
    {
        var world = new World
        {
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            // The regular solver takes contacts in the order Jitter found them, which follows a hash
            // seeded per process: a drive would not repeat from one run of the game to the next.
            SolveMode = SolveMode.Deterministic,
        };
        world.DynamicTree.Filter = pairFilter;
        PairTable.TryResize(world.DynamicTree, PairTable.Slots);
        // Jitter re-balances a few of its tree's nodes at every step; nearly all of ours are still
        // scenery inserted once, and the rebalancing was a tenth of a warm headless frame with no
        // measurable gain for the wheels' rays.
        world.DynamicTree.EnableAutomaticOptimization = false;
        JitterReserve.Apply(world);
        return world;
    }

    /// <summary>The scene's physics world, made now if the scene has none yet.</summary>
    public static PhysicsWorld For(Scene scene)
    {
        if (scene.Physics is PhysicsWorld existing)
            return existing;
        if (scene.Physics is not null)
            throw new InvalidOperationException($"Scene '{scene.Name}' already has another physics module.");
        var world = new PhysicsWorld(scene);
        scene.Physics = world;
        return world;
    }

    /// <summary>World gravity in m/s² (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Milliseconds Jitter2 itself spent in the last step (its own timings), for benches.</summary>
    public double LastSolverMilliseconds
    {
        get
        {
            double sum = 0;
            var timings = _world.DebugTimings;
            for (int i = 0; i < timings.Length; i++)
                sum += timings[i];
            return sum;
        }
    }

    /// <summary>
    /// Adds the milliseconds Jitter2 spent in each stage of the last step to <paramref name="totals"/>,
    /// indexed like <see cref="Jitter2.World.Timings"/>, for benches.
    /// </summary>
    public void AddSolverStageMilliseconds(Span<double> totals)
    {
        var timings = _world.DebugTimings;
        for (int i = 0; i < timings.Length && i < totals.Length; i++)
            totals[i] += timings[i];
    }

    /// <summary>The Jitter2 world, for benches and diagnostics.</summary>
    internal World JitterWorld => _world;

    /// <inheritdoc />
    public void Step(float dt)
    {
        if (_disposed)
            return;
        // The stepping thread's own solver buffers, made before the scene's first step rather than in a drive.
        if (StepCount == 0)
            JitterReserve.PrepareThread();
        SyncBeforeStep(dt);
        _stepsFixed &= dt == _fixedStep;
        _stepping = true;
        try
        {
            _world.Step(dt, false);
        }
        finally
        {
            _stepping = false;
        }

        CountStepContacts();
        StepCount++;
        SyncAfterStep();
        DetectTriggers();
        Dispatch();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Jitter keeps body data in native memory that dies with the world: let no component of the
        // old scene (a shared instance may outlive it) reach a freed body.
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Body = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].StaticBody = null;
            _colliders[i].Shapes.Clear();
            _colliders[i].Proxies.Clear();
        }

        _world.Dispose();
    }

    internal void AddBody(Rigidbody body)
    {
        body.World = this;
        body.PhysicsId = _nextId++;
        _bodies.Add(body);
        _topologyDirty = true;
    }

    internal void AddCollider(Collider collider)
    {
        collider.PhysicsId = _nextId++;
        _colliders.Add(collider);
        _topologyDirty = true;
    }

    internal void MarkTopologyDirty() => _topologyDirty = true;

    /// <summary>
    /// Puts a collider on the list the next step looks at. Most colliders are static scenery that
    /// never changes; looking at every one before every step cost as much as the simulation.
    /// </summary>
    internal void MarkForSync(Collider collider)
    {
        if (collider.SyncPending)
            return;
        collider.SyncPending = true;
        _pendingSync.Add(collider);
    }

    /// <summary>
    /// A body became dynamic: the tree turned its pairs with still and kinematic shapes away while it
    /// was kinematic, and looks again only when a shape moves. Placing the body where it is counts as
    /// a move, so its shapes are paired afresh at the next step (a bus released at a stop, against a
    /// parked car, would pass through it otherwise).
    /// </summary>
    internal static void PairAfresh(RigidBody body) => body.Position = body.Position;

    /// <summary>Records that a solid <paramref name="shape"/> of a rigid body belongs to <paramref name="c"/>.</summary>
    private void RegisterSolid(Collider c, RigidBodyShape shape)
    {
        c.Shapes.Add(shape);
        _shapeOwners[shape.ShapeId] = c;
        // Made now, while the scene loads: a contact event hands it out without allocating.
        c.AsOtherSide();
    }

    /// <summary>The collider a solid shape in Jitter's world belongs to; null for one no longer ours.</summary>
    private Collider? OwnerOf(RigidBodyShape shape) =>
        shape.RigidBody?.Tag as Collider ?? OwnerOf(shape.ShapeId);

    /// <summary>The collider of a rigid body's shape by its number; null for any other.</summary>
    private Collider? OwnerOf(ulong shapeId) => _shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    /// <summary>Puts a trigger's shape in the trigger tree, still at a pose or riding on <paramref name="body"/>.</summary>
    private void RegisterTrigger(Collider c, RigidBodyShape shape, Jitter2.Dynamics.RigidBody? body, Jitter2.LinearMath.JVector position, Jitter2.LinearMath.JQuaternion orientation)
    {
        var proxy = new TriggerProxy(shape, c, body, position, orientation);
        c.Proxies.Add(proxy);
        _triggerTree.AddProxy(proxy, false);
    }

    /// <summary>Forgets every shape of <paramref name="c"/> (after Jitter dropped them or before it does).</summary>
    private void ForgetShapes(Collider c)
    {
        for (int i = 0; i < c.Shapes.Count; i++)
            _shapeOwners.Remove(c.Shapes[i].ShapeId);
        c.Shapes.Clear();
        for (int i = 0; i < c.Proxies.Count; i++)
            _triggerTree.RemoveProxy(c.Proxies[i]);
        c.Proxies.Clear();
    }

    internal void ApplySurface(Rigidbody rb)
    {
        if (rb.Body is not null)
            ApplySurface(rb.Body, rb.Friction, rb.Restitution);
    }

    internal static void ApplySurface(Jitter2.Dynamics.RigidBody body, float? friction, float? restitution)
    {
        if (friction is float f)
            body.Friction = f;
        if (restitution is float r)
            body.Restitution = r;
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body is null)
            return;
        var (linear, angular) = rb.Body.Damping;
        if (rb.LinearDamping is float l)
            linear = PerStep(l);
        if (rb.AngularDamping is float a)
            angular = PerStep(a);
        rb.Body.Damping = (linear, angular);
    }

    /// <summary>Jitter damps per step; ours is a fraction lost per second.</summary>
    private float PerStep(float perSecond) =>
        1f - MathF.Pow(1f - Math.Clamp(perSecond, 0f, 0.999999f), _fixedStep);

    /// <summary>
    /// Trigger shapes never make contacts; the triggers are found by our own overlap tests. Nor does a
    /// pair without a dynamic body: Jitter would skip it at every step anyway, but only after walking
    /// to it, and the ground's triangles alone make thousands of such pairs with each other and with
    /// the traffic.
    /// </summary>
    private bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb)
            return true;
        if (sa.RigidBody == sb.RigidBody)
            return false;
        if (sa.RigidBody.MotionType != MotionType.Dynamic && sb.RigidBody.MotionType != MotionType.Dynamic)
            return false;
        return !IsTriggerShape(sa) && !IsTriggerShape(sb);
    }

    private bool IsTriggerShape(RigidBodyShape shape) => OwnerOf(shape) is { IsTrigger: true };

    private static bool IsLive(Component c) => !c.IsDestroyed && c.GameObject.ActiveInHierarchy;
}
