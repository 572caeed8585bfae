using Busbound.Modes.M2;
using Busbound.Platform.Physics;

namespace Busbound.Tests.Modes.M2;

/// <summary>An opponent's finish sensor with its trigger reaction reachable.</summary>
internal sealed class FinishSensorProbe : CCCClollll
{
    public void Enter(Collider volume) => OnTriggerEnter(volume);
}
