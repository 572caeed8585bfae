using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Busbound.Platform.Physics;

/// <summary>Bringing the simulation up to date with the scene before a step, and the scene with it after.</summary>
public sealed partial class PhysicsWorld
{
    private void SyncBeforeStep(float dt)
    {
        if (_topologyDirty)
            ResolveTopology();
        SyncColliders();
        SyncBodies(dt);
    }

    /// <summary>Registration order: the order a pass over every collider would take them in.</summary>
    private static readonly Comparison<Collider> ByRegistration = static (a, b) => a.PhysicsId.CompareTo(b.PhysicsId);

    /// <summary>
    /// Brings the colliders something happened to up to date, in the order they were made (so Jitter
    /// gets its bodies in the same order whatever order the changes came in). A collider nothing
    /// happened to would be left as it is, so it is not looked at.
    /// </summary>
    private void SyncColliders()
    {
        if (_pendingSync.Count == 0)
            return;
        // What gets marked while these are handled waits for the next step, as a pass over all would leave it.
        var batch = _pendingSync;
        _pendingSync = _syncScratch;
        _syncScratch = batch;
        if (batch.Count > 1)
            batch.Sort(ByRegistration);
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            c.SyncPending = false;
            if (c.IsDestroyed)
            {
                _topologyDirty = true;
                continue;
            }

            bool live = c.GameObject.ActiveInHierarchy;
            if (c.AttachedRigidbody is { } owner)
            {
                // A child collider shown or hidden changes its body's shapes.
                if (live != c.WasActive)
                {
                    c.WasActive = live;
                    owner.ShapesDirty = true;
                }

                continue;
            }

            if (!live)
            {
                if (c.WasActive)
                {
                    DetachCollider(c);
                    c.WasActive = false;
                }

                continue;
            }

            if (c.ShapeDirty || !c.WasActive)
            {
                BuildStatic(c);
                continue;
            }

            if (c.StaticBody is null && c.Proxies.Count == 0)
                continue;
            long stamp = PoseStamp(c.GameObject);
            if (stamp == c.PoseStamp)
                continue;
            c.PoseStamp = stamp;
            var t = c.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position != c.LastPosition || rotation != c.LastRotation)
            {
                // Static geometry moved by code (a gate, a lift): it jumps there.
                c.LastPosition = position;
                c.LastRotation = rotation;
                if (c.StaticBody is not null)
                {
                    c.StaticBody.Position = position;
                    c.StaticBody.Orientation = ToJ(rotation);
                }

                for (int p = 0; p < c.Proxies.Count; p++)
                {
                    c.Proxies[p].Place(position, ToJ(rotation));
                    _triggerTree.Update(c.Proxies[p]);
                }
            }
        }

        batch.Clear();
    }

    /// <summary>Grows whenever code sets the pose of the object or of anything above it.</summary>
    private static long PoseStamp(Core.GameObject node)
    {
        long stamp = 0;
        for (var n = node; n is not null; n = n.Parent)
            stamp += n.Transform.PoseVersion;
        return stamp;
    }

    private void SyncBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsDestroyed)
            {
                _topologyDirty = true;
                continue;
            }

            bool live = rb.GameObject.ActiveInHierarchy;
            if (!live)
            {
                if (rb.Body is not null)
                    RemoveBody(rb);
                rb.WasActive = false;
                continue;
            }

            if (rb.Body is null || rb.ShapesDirty)
                BuildBody(rb);
            var body = rb.Body!;
            var t = rb.Transform;
            if (t.PoseVersion != rb.SeenPoseVersion)
                Teleport(rb, body);
            if (rb.HasMoveTarget || rb.HasRotationTarget)
            {
                ApplyMoveTargets(rb, body, dt);
            }
            else if (rb.MovedByTarget)
            {
                // No move asked for this step: the kinematic body stops where the last one took it.
                rb.MovedByTarget = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }

    /// <summary>Game code placed the object: the body jumps there at rest.</summary>
    private static void Teleport(Rigidbody rb, RigidBody body)
    {
        var t = rb.Transform;
        rb.SeenPoseVersion = t.PoseVersion;
        var rotation = t.Rotation;
        var position = t.Position;
        body.Position = position + Vector3.Transform(rb.CenterOfMass, rotation);
        body.Orientation = ToJ(rotation);
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(true);
        rb.PreviousPosition = rb.CurrentPosition = position;
        rb.PreviousRotation = rb.CurrentRotation = rotation;
    }

    private static void ApplyMoveTargets(Rigidbody rb, RigidBody body, float dt)
    {
        var rotation = FromJ(body.Orientation);
        var targetRotation = rb.HasRotationTarget ? rb.RotationTarget : rotation;
        var comWorld = (Vector3)body.Position;
        var objectPosition = comWorld - Vector3.Transform(rb.CenterOfMass, rotation);
        var targetPosition = rb.HasMoveTarget ? rb.MoveTarget : objectPosition;
        var targetCom = targetPosition + Vector3.Transform(rb.CenterOfMass, targetRotation);
        rb.HasMoveTarget = false;
        rb.HasRotationTarget = false;
        if (body.MotionType != MotionType.Kinematic)
        {
            body.Position = targetCom;
            body.Orientation = ToJ(targetRotation);
            return;
        }

        // Kinematic moves go through a velocity for one step, so what it meets is pushed aside.
        // Along a straight leg the velocity hardly changes; Jitter's setters are not free.
        var velocity = (targetCom - comWorld) / dt;
        if (Vector3.DistanceSquared(velocity, body.Velocity) > 1e-8f)
            body.Velocity = velocity;
        var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(rotation));
        if (delta.W < 0)
            delta = -delta;
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - (delta.W * delta.W)));
        var omega = Vector3.Zero;
        if (sinHalf > 1e-6f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            omega = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }

        if (Vector3.DistanceSquared(omega, body.AngularVelocity) > 1e-10f)
            body.AngularVelocity = omega;
        rb.MovedByTarget = true;
    }

    private void SyncAfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body is null)
                continue;
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            if (!body.IsActive && !rb.MovedByTarget)
                continue;
            var rotation = FromJ(body.Orientation);
            var position = (Vector3)body.Position - Vector3.Transform(rb.CenterOfMass, rotation);
            rb.CurrentPosition = position;
            rb.CurrentRotation = rotation;
            rb.Transform.SetWorldPoseFromSimulation(position, rotation);
            for (int c = 0; c < rb.Colliders.Count; c++)
            {
                UpdateTriggerProxies(rb.Colliders[c]);
            }
        }
    }

    private void UpdateTriggerProxies(Collider c)
    {
        for (int i = 0; i < c.Proxies.Count; i++)
        {
            c.Proxies[i].Refresh();
            _triggerTree.Update(c.Proxies[i]);
        }
    }
}
