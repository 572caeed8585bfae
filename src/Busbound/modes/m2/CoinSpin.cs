using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Modes.M2;

/// <summary>Turns a coin's picture about its upright axis and bobs it gently, in game time.</summary>
public sealed class CoinSpin : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public const float TurnRate = 140f;

    /// <summary>Scene: the coin's visual, turned in its parent's frame.</summary>
    public Transform Visual = null!;

    private float _time;

    protected override void Update()
    {
        _time += Clock.DeltaTime;
        Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _time * TurnRate * MathF.PI / 180f);
        Visual.LocalPosition = new Vector3(0, 0.15f * MathF.Sin(_time * 2.2f), 0);
    }
}
