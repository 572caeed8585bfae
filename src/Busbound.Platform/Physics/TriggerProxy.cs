using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busbound.Platform.Physics;

/// <summary>
/// A trigger shape's entry in the world's tree of triggers. The shape itself stays in Jitter's tree
/// (ray casts may see it); this second, small tree lets a moving body find the triggers near it
/// without wading through the road's triangles.
/// </summary>
internal sealed class TriggerProxy(RigidBodyShape shape, Collider collider) : IDynamicTreeProxy
{
    public RigidBodyShape Shape { get; } = shape;

    public Collider Collider { get; } = collider;

    public int NodePtr { get; set; }

    /// <summary>The tree's own bookkeeping slot.</summary>
    public int SetIndex { get; set; } = -1;

    public JVector Velocity => Shape.Velocity;

    public JBoundingBox WorldBoundingBox => Shape.WorldBoundingBox;
}
