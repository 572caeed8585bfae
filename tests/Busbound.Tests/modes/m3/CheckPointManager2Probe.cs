using Busbound.Modes.M3;
using Busbound.Platform.Physics;

namespace Busbound.Tests.Modes.M3;

/// <summary>The track behaviour with its trigger reaction reachable, so a test plays the physics' part.</summary>
internal sealed class CheckPointManager2Probe : CheckPointManager2
{
    public void Enter(Collider volume) => OnTriggerEnter(volume);
}
