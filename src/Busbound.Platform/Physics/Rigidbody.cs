using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Platform.Physics;

/// <summary>Axes a body may not move or turn on.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A rigid body on an object; its colliders are those on the same object and on children without
/// a body of their own. Setting the object's pose from code places the body there and clears its
/// velocities. A kinematic body is moved by code (or its velocity) and still meets triggers.
/// </summary>
public sealed partial class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>World-space velocity in m/s.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World-space angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Linear and angular damping per second (fractions of speed lost); null keeps the engine's default.</summary>
    public float? LinearDamping { get; set; }

    public float? AngularDamping { get; set; }

    /// <summary>Centre of mass relative to the object's origin.</summary>
    public Vector3 CenterOfMass { get; set; }

    public void FreezeAll() => Constraints = RigidbodyConstraints.FreezeAll;

    public void Free() => Constraints = RigidbodyConstraints.None;
}
