namespace Busbound.Platform.Physics;

/// <summary>How many shape contacts two bodies have, and the colliders of the first one.</summary>
internal struct ContactEntry
{
    public int Count;
    public Collider A;
    public Collider B;
}
