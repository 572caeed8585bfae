using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busbound.Platform.Physics;

/// <summary>Ray casts against the world's colliders.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPre _triggerRayPre;
    private RaycastFilter _rayFilter;

    /// <summary>
    /// The first collider a ray from <paramref name="origin"/> along <paramref name="direction"/> meets
    /// within <paramref name="maxDistance"/> metres. A ray that starts inside a collider hits it at
    /// distance 0 with its normal facing back along the ray. Triggers are skipped unless the filter asks.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RaycastFilter filter = default)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0f || _disposed)
            return false;
        if (_topologyDirty)
            SyncBeforeStepShapesOnly();
        var dir = direction / length;
        _rayFilter = filter;
        bool found = _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        Collider? collider = null;
        if (found && proxy is RigidBodyShape shape)
            collider = OwnerOf(shape);
        if (filter.IncludeTriggers
            && _triggerTree.RayCast(origin, dir, collider is null ? maxDistance : lambda, _triggerRayPre, null,
                out var triggerProxy, out var triggerNormal, out float triggerLambda)
            && triggerProxy is TriggerProxy trigger
            && (collider is null || triggerLambda < lambda))
        {
            collider = trigger.Collider;
            normal = triggerNormal;
            lambda = triggerLambda;
        }

        _rayFilter = default;
        if (collider is null)
            return false;
        Vector3 n = normal;
        if (n.LengthSquared() < 1e-12f)
            n = -dir;
        hit = new RaycastHit(origin + (dir * lambda), Vector3.Normalize(n), lambda, collider);
        return true;
    }

    private bool TriggerRayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is TriggerProxy trigger
        && (_rayFilter.IgnoreBody is null || trigger.Collider.AttachedRigidbody != _rayFilter.IgnoreBody)
        && !(_rayFilter.IgnoreDynamicBodies && trigger.Collider.AttachedRigidbody is { IsKinematic: false })
        && (_rayFilter.IgnoreLayers & (1 << trigger.Collider.Layer)) == 0;

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape)
            return false;
        Collider? collider;
        switch (shape.RigidBody?.Tag)
        {
            // Static geometry is one collider per body: no lookup on the road's many triangles.
            case Collider own:
                collider = own;
                break;
            case Rigidbody rb when rb == _rayFilter.IgnoreBody || (_rayFilter.IgnoreDynamicBodies && !rb.IsKinematic):
                return false;
            default:
                collider = OwnerOf(shape.ShapeId);
                if (collider is null)
                    return false;
                break;
        }

        if (collider.IsTrigger && !_rayFilter.IncludeTriggers)
            return false;
        if (_rayFilter.IgnoreBody is not null && collider.AttachedRigidbody == _rayFilter.IgnoreBody)
            return false;
        return (_rayFilter.IgnoreLayers & (1 << collider.Layer)) == 0;
    }

    /// <summary>A cast before the first step still sees the colliders the scene was built with.</summary>
    private void SyncBeforeStepShapesOnly()
    {
        ResolveTopology();
        SyncColliders();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.IsDestroyed && rb.GameObject.ActiveInHierarchy && (rb.Body is null || rb.ShapesDirty))
                BuildBody(rb);
        }
    }
}
