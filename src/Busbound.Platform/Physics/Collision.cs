using Busbound.Platform.Core;

namespace Busbound.Platform.Physics;

/// <summary>A contact between two bodies, as seen from one side: it names the other side.</summary>
public sealed class Collision(GameObject other, Collider? otherCollider)
{
    public GameObject GameObject { get; } = other;

    public Collider? Collider { get; } = otherCollider;

    public string Tag => GameObject.Tag;
}
