using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Busbound.Platform.Physics;

/// <summary>
/// A trigger shape, kept out of Jitter's world altogether (the solver never sees a trigger, and no
/// body pays for pairs with one) in a small tree of its own. It sits at a pose of its own (a
/// still trigger) or rides on a moving body, in that body's frame.
/// </summary>
internal sealed class TriggerProxy : IDynamicTreeProxy, IRayCastable
{
    private JBoundingBox _box;

    public TriggerProxy(RigidBodyShape shape, Collider collider, RigidBody? body, JVector position, JQuaternion orientation)
    {
        Shape = shape;
        Collider = collider;
        Body = body;
        Position = position;
        Orientation = orientation;
        Refresh();
    }

    public RigidBodyShape Shape { get; }

    public Collider Collider { get; }

    /// <summary>The moving body it rides on, or null for a still trigger.</summary>
    public RigidBody? Body { get; }

    public JVector Position { get; private set; }

    public JQuaternion Orientation { get; private set; }

    public int NodePtr { get; set; }

    /// <summary>The tree's own bookkeeping slot.</summary>
    public int SetIndex { get; set; } = -1;

    public JVector Velocity => Body?.Velocity ?? JVector.Zero;

    public JBoundingBox WorldBoundingBox => _box;

    /// <summary>Places a still trigger (moved by code).</summary>
    public void Place(JVector position, JQuaternion orientation)
    {
        Position = position;
        Orientation = orientation;
        Refresh();
    }

    /// <summary>Follows the body it rides on and works out its box again.</summary>
    public void Refresh()
    {
        if (Body is not null)
        {
            Position = Body.Position;
            Orientation = Body.Orientation;
        }

        var orientation = Orientation;
        var position = Position;
        Shape.CalculateBoundingBox(orientation, position, out _box);
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var inverse = JQuaternion.Conjugate(Orientation);
        var localOrigin = JVector.Transform(origin - Position, inverse);
        var localDirection = JVector.Transform(direction, inverse);
        bool hit = Shape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda);
        normal = JVector.Transform(localNormal, Orientation);
        return hit;
    }
}
