using Busbound.Actors;
using Busbound.Platform.Physics;

namespace Busbound.Tests.Actors;

/// <summary>The traffic behaviour with its contact reactions reachable, so a test plays the physics' part.</summary>
internal sealed class AIProbe : AI
{
    public void Touch(Collision collision) => OnCollisionEnter(collision);

    public void Part(Collision collision) => OnCollisionExit(collision);
}
