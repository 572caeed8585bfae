using Busbound.Platform.Physics;

namespace Busbound.Tests.Modes.M1;

/// <summary>A trigger volume or body that the tests hand to the reactions themselves.</summary>
internal sealed class TestVolume : Collider
{
}
