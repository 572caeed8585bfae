using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Busbound.Platform.Physics;

/// <summary>
/// Makes up front the room Jitter2 would otherwise make in the middle of a drive. Jitter keeps its
/// contacts, islands and step lists in pools and lists that start empty and grow the first time a
/// scene needs more of them (a bus landing on its wheels, rocks coming down, two traffic cars
/// touching), and its penetration solver makes about 36 KB of buffers for its thread the first time
/// two shapes overlap deeply. Each of those is a frame that allocates, once per run; here they are
/// made while the scene loads instead, so a driven frame allocates nothing.
/// </summary>
/// <remarks>
/// Jitter has no settings for any of it, so the pools and lists are reached by reflection, like
/// <see cref="PairTable"/>; a name an update of Jitter no longer has is skipped (the world works as
/// before, it only allocates again) and <c>JitterReserveTests</c> fails. Only empty room is added:
/// pooled contacts and islands are the blank objects Jitter would make itself, so nothing simulated
/// changes.
/// </remarks>
internal static class JitterReserve
{
    /// <summary>Contacts (arbiters) a scene may hold at once before Jitter makes more: our busiest
    /// scenes hold about a dozen.</summary>
    public const int Contacts = 64;

    /// <summary>Contacts one moving body holds at once without its contact set growing; a still
    /// collider gets one a shape, up to this.</summary>
    public const int BodyContacts = 16;

    /// <summary>The least room a still collider gets. A town has a few thousand of them (each a body of
    /// its own), so not more: the room is about 200 bytes a body.</summary>
    public const int StillBodyContacts = 4;

    /// <summary>The room of a still triangle mesh (a country's ground, a stunt track): every triangle a
    /// body touches is a contact of its own, and rocks or a landing bus touch dozens at once.</summary>
    public const int MeshContacts = 64;

    /// <summary>Contact room for a still collider's body of <paramref name="shapes"/> shapes.</summary>
    public static int StillContactsFor(int shapes) =>
        shapes > BodyContacts ? MeshContacts : Math.Clamp(shapes, StillBodyContacts, BodyContacts);

    /// <summary>Tree nodes a scene may free before a tree's list of free nodes grows.</summary>
    public const int FreedNodes = 1024;

    /// <summary>Bodies an island (a group of touching moving bodies) holds before it grows: a bus among
    /// a row of rollers or a fall of rocks.</summary>
    public const int IslandBodies = 16;

    /// <summary>Other moving bodies one moving body touches at once before its list grows.</summary>
    public const int BodyConnections = 8;

    /// <summary>Depth of the stack a tree query walks with.</summary>
    public const int QueryDepth = 256;

    /// <summary>Islands (groups of touching bodies) kept ready.</summary>
    public const int Islands = 32;

    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
    private const BindingFlags Static = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    private static readonly string[] WorldLists =
    [
        "islandRanges", "sortedContacts", "sortedSmallConstraints", "sortedConstraints", "dispatchArbiters",
        "retiredArbiters", "handleToIsland", "inactivateIslands",
    ];

    private static readonly string[] WorldBags = ["deferredArbiters", "brokenArbiters"];

    private static readonly string[] IslandSearchLists = ["leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight"];

    /// <summary>Fills <paramref name="world"/>'s pools and sizes its lists; the names it could not reach.</summary>
    public static List<string> Apply(World world)
    {
        var missing = new List<string>();
        foreach (string name in WorldLists)
            Ensure(world, name, Contacts, missing);
        foreach (string name in WorldBags)
            Grow(world, name, Contacts, missing);
        ReserveTree(world.DynamicTree, missing);

        if (Field(world, "arbiterPool", missing) is Stack<Arbiter> arbiters)
        {
            while (arbiters.Count < Contacts)
                arbiters.Push(new Arbiter());
        }

        if (Field(world, "islandPool", missing) is Stack<Island> islands)
        {
            while (islands.Count < Islands)
                islands.Push(ReadyIsland());
        }

        // The contacts are kept in one dictionary per lock, each growing on its own. Which one a
        // contact goes to follows a hash of its shapes' numbers, and those come from one counter
        // for the whole process, so how the contacts spread differs from load to load: each gets
        // room for all of them.
        if (Field(world, "arbiters", missing) is { } sharded && Field(sharded, "dictionaries", missing) is Array shards)
        {
            foreach (object? shard in shards)
                EnsureCapacity(shard, Contacts);
        }

        return missing;
    }

    /// <summary>Room in a broadphase tree (the world's, or one of our own) for shapes moving and leaving.</summary>
    public static void ReserveTree(DynamicTree tree, List<string> missing)
    {
        Ensure(tree, "tempList", Contacts, missing);
        Grow(tree, "movedProxies", Contacts, missing);
        // The numbers of the tree's freed nodes: a scene hiding a row of colliders frees dozens at once.
        Ensure(tree, "freeNodes", FreedNodes, missing);
    }

    private static bool _classesInitialised;

    /// <summary>
    /// What the runtime does once per process at the first use of a class, done before the first
    /// step: Jitter's collision, maths and contact classes fill their static tables (the manifold
    /// builder's, 144 bytes at the first deep contact), and the default comparer of a value type is
    /// made the first time a dictionary or set of it compares two keys (about 100 bytes each: the
    /// contact dictionary's keys at the first contact, the trigger pairs' numbers at the first trigger
    /// a body leaves). A class's static set-up runs once whenever it runs, so running it earlier
    /// changes no value.
    /// </summary>
    private static void InitialiseClassesOnce()
    {
        if (_classesInitialised)
            return;
        _classesInitialised = true;
        foreach (var type in typeof(World).Assembly.GetTypes())
        {
            if (type.TypeInitializer is null || type.ContainsGenericParameters || !IsSimulationNamespace(type.Namespace))
                continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }

        // Through the class itself: a read of Default can be folded away by the compiler.
        RuntimeHelpers.RunClassConstructor(typeof(EqualityComparer<ArbiterKey>).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(EqualityComparer<long>).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(EqualityComparer<int>).TypeHandle);

    }

    /// <summary>
    /// Jitter's namespaces whose classes keep only tables and constants: not its threads, its debug
    /// drawing or its joints (a joint class's set-up files it in a dispatch table, left to the joints
    /// a scene makes).
    /// </summary>
    private static bool IsSimulationNamespace(string? name) =>
        name is "Jitter2" or "Jitter2.Collision" or "Jitter2.Collision.Shapes" or "Jitter2.LinearMath" or "Jitter2.Dynamics";

    /// <summary>
    /// Makes the buffers Jitter keeps per thread for the thread that steps the world: the penetration
    /// solver's hull and the island search's queues. Allocates only the first time on a thread.
    /// </summary>
    public static List<string> PrepareThread()
    {
        var missing = new List<string>();
        InitialiseClassesOnce();
        // Any query that starts the solver makes its buffers: two overlapping unit spheres.
        var sphere = SupportPrimitives.CreateSphere(1f);
        NarrowPhase.Collision(sphere, sphere, JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);

        // The stack a tree query walks with.
        var queryStack = typeof(DynamicTree).GetField("_stack", Static);
        if (queryStack is null)
            missing.Add("DynamicTree._stack");
        else if (queryStack.GetValue(null) is not Stack<int> stack)
            queryStack.SetValue(null, new Stack<int>(QueryDepth));
        else
            stack.EnsureCapacity(QueryDepth);

        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (string name in IslandSearchLists)
        {
            var field = helper?.GetField(name, Static);
            if (field is null)
            {
                missing.Add("IslandHelper." + name);
                continue;
            }

            // Thread-static: reading and setting them here reaches this thread's own. One made
            // earlier on this thread (by Jitter itself, at its default size) gets the room too, or
            // the thread's history would decide whether a drive allocates.
            if (field.GetValue(null) is not { } existing)
                field.SetValue(null, Activator.CreateInstance(field.FieldType, Contacts));
            else
                EnsureCapacity(existing, Contacts);
        }

        return missing;
    }

    /// <summary>
    /// Room for <paramref name="contacts"/> contacts in <paramref name="body"/>'s own contact set,
    /// which starts empty and grows at the body's first contact (a still collider's first touch by
    /// the bus would allocate), and for <paramref name="connections"/> other moving bodies touching it.
    /// </summary>
    public static void ReserveContacts(RigidBody body, int contacts, int connections = 0)
    {
        if (!_contactsReachable)
            return;
        try
        {
            ContactSet(body).EnsureCapacity(contacts);
            if (connections > 0)
                ConnectionList(body).EnsureCapacity(connections);
        }
        catch (MissingFieldException)
        {
            _contactsReachable = false;
        }
    }

    /// <summary>Whether <see cref="ReserveContacts"/> can reach a body's contact set (false after an update of Jitter renamed it).</summary>
    public static bool ContactsReachable(RigidBody body)
    {
        ReserveContacts(body, 1);
        return _contactsReachable;
    }

    private static bool _contactsReachable = true;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionList(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(RigidBody body);

    private static Island ReadyIsland()
    {
        var island = new Island();
        EnsureCapacity(typeof(Island).GetField("InternalBodies", Instance)?.GetValue(island), IslandBodies);
        return island;
    }

    private static object? Field(object owner, string name, List<string> missing)
    {
        var value = owner.GetType().GetField(name, Instance)?.GetValue(owner);
        if (value is null)
            missing.Add(owner.GetType().Name + "." + name);
        return value;
    }

    /// <summary>A list, stack, queue, dictionary or set: room for <paramref name="capacity"/> items.</summary>
    private static void Ensure(object owner, string name, int capacity, List<string> missing)
    {
        if (Field(owner, name, missing) is { } collection && !EnsureCapacity(collection, capacity))
            missing.Add(owner.GetType().Name + "." + name + ".EnsureCapacity");
    }

    private static bool EnsureCapacity(object? collection, int capacity)
    {
        var method = collection?.GetType().GetMethod("EnsureCapacity", [typeof(int)]);
        method?.Invoke(collection, [capacity]);
        return method is not null;
    }

    /// <summary>Jitter's own bag (an array and a count): an empty one gets a longer array.</summary>
    private static void Grow(object owner, string name, int capacity, List<string> missing)
    {
        if (Field(owner, name, missing) is not { } bag)
            return;
        var array = bag.GetType().GetField("array", Instance);
        var count = bag.GetType().GetProperty("Count", Instance);
        if (array?.GetValue(bag) is not Array items || count?.GetValue(bag) is not int n || items.GetType().GetElementType() is not { } element)
        {
            missing.Add(owner.GetType().Name + "." + name + ".array");
            return;
        }

        if (n == 0 && items.Length < capacity)
            array.SetValue(bag, Array.CreateInstance(element, capacity));
    }
}
