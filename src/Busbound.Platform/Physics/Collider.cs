using System.Numerics;
using Busbound.Platform.Core;
using Jitter2.Collision.Shapes;

namespace Busbound.Platform.Physics;

/// <summary>
/// A shape on an object. A trigger reports enter, stay and leave but pushes nothing; a solid
/// collider takes part in contacts. A collider belongs to the nearest <see cref="Rigidbody"/> on its
/// object or above it; without one it is static scene geometry. Sizes are in the object's local
/// units and follow its scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private int _layer;
    private bool _attached;
    private float? _friction;
    private float? _restitution;
    private Collision? _asOtherSide;

    /// <summary>A volume that reports who is inside it and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's centre in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The layer of colliders held over a road (a rock trap's rocks): the driving camera does not stand on them.</summary>
    public const int OverheadLayer = 29;

    /// <summary>Layer 0–31, for ray casts that look only at some layers.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>
    /// Sliding friction of static geometry (a collider with no body); null keeps the engine's default
    /// (0.2). A contact uses the larger of its two sides'. Colliders on a body use the body's.
    /// </summary>
    public float? Friction
    {
        get => _friction;
        set
        {
            _friction = value is float f ? MathF.Max(f, 0f) : null;
            if (StaticBody is not null)
                PhysicsWorld.ApplySurface(StaticBody, _friction, _restitution);
        }
    }

    /// <summary>Bounciness of static geometry, 0–1; null keeps the engine's default (0).</summary>
    public float? Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value is float r ? Math.Clamp(r, 0f, 1f) : null;
            if (StaticBody is not null)
                PhysicsWorld.ApplySurface(StaticBody, _friction, _restitution);
        }
    }

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>The body this collider belongs to, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>
    /// The contact as a body touching this collider sees it: the object carrying its body, or its own
    /// object. A collision only names that and the collider, so one is made and handed to every
    /// reaction, and made anew only after the collider has moved to another body.
    /// </summary>
    internal Collision AsOtherSide()
    {
        var carrier = AttachedRigidbody?.GameObject ?? GameObject;
        if (_asOtherSide is null || _asOtherSide.GameObject != carrier)
            _asOtherSide = new Collision(carrier, this);
        return _asOtherSide;
    }

    internal int PhysicsId { get; set; }

    /// <summary>Waiting in the world's list of colliders to look at before the next step.</summary>
    internal bool SyncPending { get; set; }

    /// <summary>The Jitter body of a static collider (one per static collider).</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>The solid shapes this collider put in Jitter's world.</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>A trigger's shapes, kept in the world's trigger tree instead.</summary>
    internal List<TriggerProxy> Proxies { get; } = [];

    /// <summary>Shape data changed since the shapes were built.</summary>
    internal bool ShapeDirty { get; set; } = true;

    /// <summary>Was active in the hierarchy when the world last looked.</summary>
    internal bool WasActive { get; set; }

    internal Vector3 LastPosition { get; set; }

    /// <summary>The pose versions of the object and its parents when the world last looked.</summary>
    internal long PoseStamp { get; set; } = -1;

    internal Quaternion LastRotation { get; set; }

    /// <summary>Makes the shapes in the collider's own frame, scaled, without <see cref="Center"/>.
    /// A collider kind of its own (outside this module) has no shape in the world.</summary>
    internal virtual void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
    }

    /// <summary>Triangle meshes place their vertices themselves and cannot be offset as a whole.</summary>
    internal virtual bool IsMesh => false;

    protected override void OnAttached()
    {
        _attached = true;
        PhysicsWorld.For(GameObject.Scene).AddCollider(this);
    }

    internal override void PlacedInHierarchy() => AskForSync();

    internal override void HierarchyActiveChanged(bool active)
    {
        base.HierarchyActiveChanged(active);
        AskForSync();
    }

    internal override void MarkDestroyed()
    {
        base.MarkDestroyed();
        AskForSync();
    }

    /// <summary>Something the world mirrors changed: it looks at this collider before the next step.</summary>
    private void AskForSync()
    {
        if (_attached && GameObject.Scene.Physics is PhysicsWorld world)
            world.MarkForSync(this);
    }

    /// <summary>Subclasses call this when a size changes so the world rebuilds the shape.</summary>
    protected void ShapeChanged()
    {
        ShapeDirty = true;
        if (_attached && GameObject.Scene.Physics is PhysicsWorld world)
            world.MarkTopologyDirty();
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
