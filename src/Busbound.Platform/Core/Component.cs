using Busbound.Platform.Hosting;

namespace Busbound.Platform.Core;

/// <summary>Anything attached to a <see cref="GameObject"/>. Gone when its object is destroyed.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public bool IsDestroyed { get; private set; }

    /// <summary>The engine this component's scene runs in.</summary>
    public Engine Engine => GameObject.Scene.Engine;

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null)
            throw new InvalidOperationException("A component belongs to one object.");
        _gameObject = owner;
        OnAttached();
    }

    /// <summary>Called once, right after the component is attached to its object.</summary>
    protected virtual void OnAttached()
    {
    }

    /// <summary>Called when the object becomes shown or hidden in the hierarchy (itself or a parent).</summary>
    internal virtual void HierarchyActiveChanged(bool active)
    {
    }

    /// <summary>Called when code sets the pose of the object or of anything above it (not when the physics moves it).</summary>
    internal virtual void PlacedInHierarchy()
    {
    }

    internal virtual void MarkDestroyed() => IsDestroyed = true;
}
