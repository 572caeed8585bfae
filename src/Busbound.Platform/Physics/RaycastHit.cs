using System.Numerics;

namespace Busbound.Platform.Physics;

/// <summary>What a ray met first: where, facing which way, how far along, and whose collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
