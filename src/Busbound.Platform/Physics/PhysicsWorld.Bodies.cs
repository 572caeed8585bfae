using System.Numerics;
using Busbound.Platform.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Busbound.Platform.Physics;

/// <summary>Making, rebuilding and removing the Jitter bodies behind our components.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Works out which body each collider belongs to and (re)builds what changed.</summary>
    private void ResolveTopology()
    {
        _topologyDirty = false;
        _bodies.RemoveAll(DropDestroyedBody);
        _colliders.RemoveAll(DropDestroyedCollider);

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var owner = FindOwner(c.GameObject);
            if (owner == c.AttachedRigidbody && !c.ShapeDirty)
                continue;
            DetachCollider(c);
            c.AttachedRigidbody = owner;
            if (owner is not null)
                owner.ShapesDirty = true;
        }

        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Colliders.Clear();
        for (int i = 0; i < _colliders.Count; i++)
            _colliders[i].AttachedRigidbody?.Colliders.Add(_colliders[i]);

        // Owners and shapes may have moved anywhere: every collider is looked at in the next sync.
        foreach (var c in _pendingSync)
            c.SyncPending = false;
        _pendingSync.Clear();
        for (int i = 0; i < _colliders.Count; i++)
            MarkForSync(_colliders[i]);
    }

    private static Rigidbody? FindOwner(GameObject? node)
    {
        while (node is not null)
        {
            var rb = node.GetComponent<Rigidbody>();
            if (rb is not null)
                return rb;
            node = node.Parent;
        }

        return null;
    }

    private bool DropDestroyedBody(Rigidbody rb)
    {
        if (!rb.IsDestroyed)
            return false;
        RemoveBody(rb);
        rb.World = null;
        return true;
    }

    private bool DropDestroyedCollider(Collider c)
    {
        if (!c.IsDestroyed)
            return false;
        DetachCollider(c);
        if (c.AttachedRigidbody is { } owner)
            owner.ShapesDirty = true;
        c.AttachedRigidbody = null;
        return true;
    }

    /// <summary>Takes a collider's shapes out of the world, wherever they are, ending its contacts silently.</summary>
    private void DetachCollider(Collider c)
    {
        if (c.StaticBody is not null)
        {
            ForgetOwner(c.PhysicsId);
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.AttachedRigidbody?.Body is { } body && c.Shapes.Count > 0)
        {
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                if (c.Shapes[i].RigidBody == body)
                    body.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            }
        }

        ForgetCollider(c);
        ForgetShapes(c);
        c.ShapeDirty = true;
        MarkForSync(c);
    }

    private void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is null)
            return;
        ForgetOwner(rb.PhysicsId);
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            ForgetCollider(c);
            ForgetShapes(c);
            c.ShapeDirty = true;
            MarkForSync(c);
        }

        _world.Remove(rb.Body);
        rb.Body = null;
        rb.ShapesDirty = true;
        rb.ForgetVelocity();
        rb.HasMoveTarget = false;
        rb.HasRotationTarget = false;
        rb.MovedByTarget = false;
    }

    /// <summary>Makes (or remakes) the Jitter body of a rigid body from its live colliders.</summary>
    private void BuildBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var rotation = t.Rotation;
        var origin = t.Position + Vector3.Transform(rb.CenterOfMass, rotation);
        var body = rb.Body;
        if (body is null)
        {
            // A moving body first: no ground filed ahead can be this world's.
            if (!_filedAny)
                PrefiledGround.Take(_scene.Name)?.Dispose();
            body = _world.CreateRigidBody();
            JitterReserve.ReserveContacts(body, JitterReserve.BodyContacts, JitterReserve.BodyConnections);
            _filedAny = true;
            body.Tag = rb;
            body.BeginCollide += _onBegin;
            body.EndCollide += _onEnd;
            rb.Body = body;
            body.Position = origin;
            body.Orientation = ToJ(rotation);
            rb.SeenPoseVersion = t.PoseVersion;
            rb.PreviousPosition = rb.CurrentPosition = t.Position;
            rb.PreviousRotation = rb.CurrentRotation = rotation;
        }
        else
        {
            ForgetOwner(rb.PhysicsId);
            for (int i = 0; i < rb.Colliders.Count; i++)
            {
                ForgetCollider(rb.Colliders[i]);
                ForgetShapes(rb.Colliders[i]);
            }

            for (int i = body.Shapes.Count - 1; i >= 0; i--)
            {
                var shape = body.Shapes[i];
                _shapeOwners.Remove(shape.ShapeId);
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }

        // The motion type comes before the shapes: the tree pairs a shape as it is added, by it.
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        var inverse = Quaternion.Inverse(rotation);
        bool anySolid = false;
        for (int pass = 0; pass < 2; pass++)
        {
            // Solid shapes first, so the mass and inertia come from them alone.
            bool triggers = pass == 1;
            for (int i = 0; i < rb.Colliders.Count; i++)
            {
                var c = rb.Colliders[i];
                if (c.IsTrigger != triggers || !IsLive(c))
                    continue;
                ForgetCollider(c);
                ForgetShapes(c);
                var ct = c.Transform;
                var relPos = Vector3.Transform(ct.Position - t.Position, inverse);
                var relRot = Quaternion.Normalize(inverse * ct.Rotation);
                var scale = LossyScale(c.GameObject);
                _shapeScratch.Clear();
                if (c is MeshCollider mesh)
                {
                    var toBody = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(mesh.Center * scale)
                                 * Matrix4x4.CreateFromQuaternion(relRot)
                                 * Matrix4x4.CreateTranslation(relPos - rb.CenterOfMass);
                    mesh.BuildMesh(toBody, _shapeScratch);
                }
                else
                {
                    c.BuildShapes(scale, _shapeScratch);
                    var offset = relPos + Vector3.Transform(c.Center * scale, relRot) - rb.CenterOfMass;
                    for (int s = 0; s < _shapeScratch.Count; s++)
                    {
                        if (offset.LengthSquared() > 1e-12f || MathF.Abs(relRot.W) < 0.999999f)
                            _shapeScratch[s] = new TransformedShape(_shapeScratch[s], offset, JMatrix.CreateFromQuaternion(ToJ(relRot)));
                    }
                }

                for (int s = 0; s < _shapeScratch.Count; s++)
                {
                    if (triggers)
                    {
                        RegisterTrigger(c, _shapeScratch[s], body, default, default);
                    }
                    else
                    {
                        body.AddShape(_shapeScratch[s], MassInertiaUpdateMode.Preserve);
                        RegisterSolid(c, _shapeScratch[s]);
                    }
                }

                c.ShapeDirty = false;
                anySolid |= !triggers && _shapeScratch.Count > 0;
            }

            if (!triggers)
            {
                if (anySolid)
                {
                    body.SetMassInertia(rb.Mass);
                }
                else
                {
                    // A body without solid shapes still needs a sensible inertia: a half-metre ball's.
                    float i = 0.4f * rb.Mass * 0.25f;
                    var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
                    body.SetMassInertia(inertia, rb.Mass, false);
                }
            }
        }

        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);
        body.DeactivationTime = rb.NeverSleep ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
        ApplyDamping(rb);
        ApplySurface(rb);
        body.Velocity = rb.StoredVelocity;
        body.AngularVelocity = rb.StoredAngularVelocity;
        body.SetActivationState(true);
        rb.ShapesDirty = false;
        rb.WasActive = true;
    }

    /// <summary>Makes (or remakes) the static Jitter body of a collider with no rigid body.</summary>
    private void BuildStatic(Collider c)
    {
        if (c.StaticBody is not null)
        {
            ForgetOwner(c.PhysicsId);
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }

        ForgetCollider(c);
        ForgetShapes(c);
        var scale = LossyScale(c.GameObject);
        c.ShapeDirty = false;
        c.WasActive = true;
        c.LastPosition = c.Transform.Position;
        c.LastRotation = c.Transform.Rotation;
        c.PoseStamp = PoseStamp(c.GameObject);
        var body = c.IsTrigger || _filedAny ? null : AdoptPrefiled(c, scale);
        if (body is null)
        {
            _shapeScratch.Clear();
            c.BuildShapes(scale, _shapeScratch);
            if (_shapeScratch.Count == 0)
                return;
            var offset = c.IsMesh ? Vector3.Zero : c.Center * scale;
            if (c.IsTrigger)
            {
                for (int s = 0; s < _shapeScratch.Count; s++)
                {
                    var shape = _shapeScratch[s];
                    if (offset.LengthSquared() > 1e-12f)
                        shape = new TransformedShape(shape, offset);
                    RegisterTrigger(c, shape, null, c.LastPosition, ToJ(c.LastRotation));
                }

                return;
            }

            body = NewStaticBody(_world, _shapeScratch, offset, c.LastPosition, c.LastRotation, c.Friction, c.Restitution, c);
            _filedAny = true;
        }

        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        // The body's shapes are the collider's (its Tag): nothing to list per shape.
        c.StaticBody = body;
        // Made now, while the scene loads: a contact event hands it out without allocating.
        c.AsOtherSide();
    }

    /// <summary>Shapes from which a still body gets room made for it in the tree first (<see cref="TreeNodes"/>).</summary>
    private const int LargeBody = 2048;

    /// <summary>
    /// Files <paramref name="shapes"/> into <paramref name="world"/> as one still body at a pose,
    /// each moved by <paramref name="offset"/> (none for a mesh, whose triangles are placed already).
    /// </summary>
    internal static RigidBody NewStaticBody(World world, List<RigidBodyShape> shapes, Vector3 offset, Vector3 position, Quaternion rotation, float? friction, float? restitution, object? tag)
    {
        var body = world.CreateRigidBody();
        JitterReserve.ReserveContacts(body, JitterReserve.StillContactsFor(shapes.Count));
        body.Tag = tag;
        body.MotionType = MotionType.Static;
        ApplySurface(body, friction, restitution);
        body.Position = position;
        body.Orientation = ToJ(rotation);
        if (shapes.Count >= LargeBody)
            TreeNodes.TryReserve(world.DynamicTree, shapes.Count);
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            if (offset.LengthSquared() > 1e-12f)
                shape = new TransformedShape(shape, offset);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }

        // A new body starts awake, and Jitter would refresh the bounding box of every one of its shapes
        // each step until it fell asleep a second later (the career ground's 42,000 triangles cost
        // milliseconds a step). A static body never moves on its own: it sleeps from the next step.
        body.SetActivationState(false);
        return body;
    }

    private static Vector3 LossyScale(GameObject node)
    {
        var scale = Vector3.One;
        for (var n = node; n is not null; n = n.Parent)
            scale *= n.Transform.LocalScale;
        return scale;
    }

    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion FromJ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
