using Busbound.Modes.M2;
using Busbound.Platform.Physics;

namespace Busbound.Tests.Modes.M2;

/// <summary>The bus behaviour with its physics reactions reachable, so a test plays the physics' part.</summary>
internal sealed class CheckPointManager1Probe : CheckPointManager1
{
    public void Enter(Collider volume) => OnTriggerEnter(volume);

    public void Hit(Collision collision) => OnCollisionEnter(collision);
}
