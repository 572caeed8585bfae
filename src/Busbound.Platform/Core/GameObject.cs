namespace Busbound.Platform.Core;

/// <summary>
/// A node of a scene: a name, one tag, an own active flag, a parent, ordered children and components.
/// It is active in the hierarchy when it and every parent are active. Destruction takes effect at
/// the end of the frame; from then on the object counts as gone everywhere (<see cref="IsDestroyed"/>).
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    private string _name;

    internal GameObject(Scene scene, string name, GameObject? parent)
    {
        Scene = scene;
        _name = name;
        scene.HierarchyChanged();
        Transform = new Transform(this);
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
        else
        {
            _activeInHierarchy = true;
            scene.AddRoot(this);
        }
    }

    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            Scene.HierarchyChanged();
        }
    }

    /// <summary>One tag per object; the empty string means untagged.</summary>
    public string Tag { get; set; } = "";

    public Scene Scene { get; }

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The own active flag ("shown").</summary>
    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>True once a destroy has taken effect (end of the frame it was asked in), or the scene ended.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    public GameObject GetChild(int index) => _children[index];

    public GameObject CreateChild(string name) => new(Scene, name, this);

    /// <summary>Shows or hides this object; behaviours below it get their enabled or disabled step.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        bool parentActive = Parent is null || Parent._activeInHierarchy;
        PropagateActive(parentActive && active);
    }

    public void Show() => SetActive(true);

    public void Hide() => SetActive(false);

    private void PropagateActive(bool nowActive)
    {
        if (_activeInHierarchy == nowActive)
            return;
        _activeInHierarchy = nowActive;
        for (int i = 0; i < _components.Count; i++)
            _components[i].HierarchyActiveChanged(nowActive);

        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            child.PropagateActive(nowActive && child._activeSelf);
        }
    }

    /// <summary>Tells the components here and below that their pose was set by code.</summary>
    internal void NotifyPlaced()
    {
        for (int i = 0; i < _components.Count; i++)
            _components[i].PlacedInHierarchy();
        for (int i = 0; i < _children.Count; i++)
            _children[i].NotifyPlaced();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Scene.ComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
                return match;
        }

        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>Depth first, this object first; inactive objects are included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
                into.Add(match);
        }

        for (int i = 0; i < _children.Count; i++)
            _children[i].GetComponentsInChildren(into);
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/Buttons/Play".</summary>
    public GameObject? Find(string path)
    {
        // Walked segment by segment over the text, so a lookup made every frame allocates nothing.
        GameObject current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            GameObject? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.Name) && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            current = next;
        }

        return current;
    }

    /// <summary>The names from the scene root down to this object, joined with '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Asks for this object to be destroyed at the end of the frame.</summary>
    public void Destroy() => Scene.RequestDestroy(this);

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        if (_activeInHierarchy)
            PropagateActive(false);
        for (int i = 0; i < _children.Count; i++)
            _children[i].DestroyNow();
        IsDestroyed = true;
        Scene.HierarchyChanged();
        for (int i = 0; i < _components.Count; i++)
            _components[i].MarkDestroyed();
    }

    internal void DetachFromParent()
    {
        Scene.HierarchyChanged();
        if (Parent is not null)
        {
            // By reference and by hand: List.Remove makes the type's default comparer on its first use.
            var siblings = Parent._children;
            int i = 0;
            while (i < siblings.Count && !ReferenceEquals(siblings[i], this))
                i++;
            if (i < siblings.Count)
                siblings.RemoveAt(i);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    /// <summary>Moves this object under another parent (or to the root with null), keeping its local pose.</summary>
    public void SetParent(GameObject? parent)
    {
        DetachFromParent();
        Parent = parent;
        if (parent is null)
            Scene.AddRoot(this);
        else
            parent._children.Add(this);
        Transform.MarkDirty();
        NotifyPlaced();
        bool parentActive = parent is null || parent._activeInHierarchy;
        PropagateActive(parentActive && _activeSelf);
    }

    public override string ToString() => Path;
}
