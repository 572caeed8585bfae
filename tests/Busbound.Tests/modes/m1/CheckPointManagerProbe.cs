using Busbound.Modes.M1;
using Busbound.Platform.Physics;

namespace Busbound.Tests.Modes.M1;

/// <summary>The bus behaviour with its physics reactions reachable, so a test plays the physics' part.</summary>
internal sealed class CheckPointManagerProbe : CheckPointManager
{
    public void Enter(Collider volume) => OnTriggerEnter(volume);

    public void Stay(Collider volume) => OnTriggerStay(volume);

    public void Exit(Collider volume) => OnTriggerExit(volume);

    public void Hit(Collision collision) => OnCollisionEnter(collision);
}
