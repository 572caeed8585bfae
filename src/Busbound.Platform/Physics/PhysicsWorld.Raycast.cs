using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busbound.Platform.Physics;

/// <summary>Ray casts against the world's colliders.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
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
        _rayFilter = default;
        if (!found || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider))
            return false;
        Vector3 n = normal;
        if (n.LengthSquared() < 1e-12f)
            n = -dir;
        hit = new RaycastHit(origin + (dir * lambda), Vector3.Normalize(n), lambda, collider);
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider))
            return false;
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
