using System.Runtime.InteropServices;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Core;

/// <summary>
/// One loaded scene: its root objects in order, its behaviours in creation order, and the
/// per-scene systems (physics) that the engine steps.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Component> _components = [];
    private readonly List<GameObject> _pendingDestroy = new(16);

    // The behaviours of the object being destroyed now; kept so a destroy in a drive allocates nothing.
    private readonly List<Behaviour> _doomed = new(32);
    private long _shownCounter;

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    internal List<Behaviour> Behaviours => _behaviours;

    /// <summary>Every component ever attached in this scene, in attach order (destroyed ones included until the frame ends).</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once the builder has finished and the creation steps have run.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>Numbers the moments things in this scene are shown, so "shown last" can be told apart.</summary>
    internal long NextShownOrder() => ++_shownCounter;

    public bool IsUnloaded { get; private set; }

    /// <summary>The physics of this scene, created on demand by the physics module.</summary>
    public IScenePhysics? Physics { get; set; }

    /// <summary>Named values a scene builder leaves for the host (the sky, fog, and the like).</summary>
    public Dictionary<string, object> Settings { get; } = [];

    public GameObject CreateObject(string name, GameObject? parent = null) => new(this, name, parent);

    /// <summary>The first object active in the hierarchy with this tag, depth first in child order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindWithTag(_roots[i], tag);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Every object active in the hierarchy with this tag, in hierarchy order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>Adds every object active in the hierarchy with this tag to <paramref name="into"/>, in
    /// hierarchy order (a list kept by the caller: a search in a drive allocates nothing).</summary>
    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        for (int i = 0; i < _roots.Count; i++)
            CollectWithTag(_roots[i], tag, into);
    }

    /// <summary>Objects (active or not) whose name is <paramref name="name"/>, in hierarchy order.</summary>
    public List<GameObject> FindAllNamed(string name)
    {
        var found = new List<GameObject>();
        foreach (var root in _roots)
            CollectNamed(root, name, found);
        return found;
    }

    /// <summary>The behaviours of type <typeparamref name="T"/> in this scene, in creation order.</summary>
    public IEnumerable<T> BehavioursOf<T>() where T : Behaviour
    {
        foreach (var b in _behaviours)
        {
            if (b is T match && !b.IsDestroyed)
                yield return match;
        }
    }

    private static GameObject? FindWithTag(GameObject node, string tag)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (node.Tag == tag)
            return node;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindWithTag(children[i], tag);
            if (found is not null)
                return found;
        }

        return null;
    }

    private static void CollectWithTag(GameObject node, string tag, List<GameObject> into)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.Tag == tag)
            into.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            CollectWithTag(children[i], tag, into);
    }

    private static void CollectNamed(GameObject node, string name, List<GameObject> into)
    {
        if (node.IsDestroyed)
            return;
        if (node.Name == name)
            into.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            CollectNamed(children[i], name, into);
    }

    /// <summary>
    /// Changes whenever an object is made, renamed, moved to another parent or destroyed, so a
    /// lookup by name can be kept until the next change.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    internal void AddRoot(GameObject root) => _roots.Add(root);

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);

    internal void ComponentAdded(Component component)
    {
        _components.Add(component);
        if (component is not Behaviour behaviour)
            return;
        _behaviours.Add(behaviour);
        if (IsBuilt && component.GameObject.ActiveInHierarchy)
            behaviour.RunAwake();
    }

    /// <summary>Runs the creation and enabled steps of every behaviour on an active object, in creation order.</summary>
    internal void CompleteBuild()
    {
        IsBuilt = true;
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy)
                b.RunAwake();
        }
    }

    internal void RequestDestroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.DestroyPending)
            return;
        gameObject.DestroyPending = true;
        _pendingDestroy.Add(gameObject);
    }

    /// <summary>End of frame: destroys what was asked for and forgets dead behaviours.</summary>
    internal void FlushDestroyed()
    {
        if (_pendingDestroy.Count == 0)
            return;
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var target = _pendingDestroy[i];
            var doomed = _doomed;
            doomed.Clear();
            target.GetComponentsInChildren(doomed);
            target.DestroyNow();
            target.DetachFromParent();
            for (int d = 0; d < doomed.Count; d++)
            {
                Engine.Scheduler.StopAll(doomed[d]);
                doomed[d].RunDestroy();
            }

            doomed.Clear();
        }

        _pendingDestroy.Clear();
        RemoveDestroyed(_behaviours);
        RemoveDestroyed(_components);
    }

    /// <summary>Drops the destroyed components, keeping the order of the rest (a loop: even a cached
    /// predicate is made on its first use, in the middle of a drive). Moved through a span: a store
    /// into a list of a base type has the runtime check each element's type against the array's,
    /// and the first destroy of a drive met a few hundred new pairs of types at once, which could
    /// grow the runtime's cast cache (24–49 KB, in about half the runs of bus-stop level 9).</summary>
    private static void RemoveDestroyed<T>(List<T> components) where T : Component
    {
        var all = CollectionsMarshal.AsSpan(components);
        int kept = 0;
        for (int i = 0; i < all.Length; i++)
        {
            if (!all[i].IsDestroyed)
                all[kept++] = all[i];
        }

        components.RemoveRange(kept, components.Count - kept);
    }

    /// <summary>Scene replaced: every behaviour is disabled and destroyed, every object gone.</summary>
    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
            root.DestroyNow();
        foreach (var b in _behaviours)
            b.RunDestroy();
        Physics?.Dispose();
        Physics = null;
        IsUnloaded = true;
    }
}
