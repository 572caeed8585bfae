using System.Numerics;
using Jitter2.Dynamics;

namespace Busbound.Platform.Physics;

/// <summary>The world's bookkeeping for one body.</summary>
public sealed partial class Rigidbody
{
    internal PhysicsWorld? World { get; set; }

    internal RigidBody? Body { get; set; }

    internal int PhysicsId { get; set; }

    internal bool ShapesDirty { get; set; } = true;

    internal bool WasActive { get; set; }

    internal int SeenPoseVersion { get; set; } = -1;

    internal Vector3 MoveTarget { get; private set; }

    internal bool HasMoveTarget { get; set; }

    internal Quaternion RotationTarget { get; private set; }

    internal bool HasRotationTarget { get; set; }

    /// <summary>The world gave this kinematic body a velocity for a move; it takes it back after the step.</summary>
    internal bool MovedByTarget { get; set; }

    internal List<Collider> Colliders { get; } = [];

    internal Vector3 PreviousPosition { get; set; }

    internal Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    internal Vector3 CurrentPosition { get; set; }

    internal Quaternion CurrentRotation { get; set; } = Quaternion.Identity;

    internal Vector3 StoredVelocity => _velocity;

    /// <summary>A body taken out of the world comes back at rest.</summary>
    internal void ForgetVelocity()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal Vector3 StoredAngularVelocity => _angularVelocity;
}
