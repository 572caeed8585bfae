using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Modes.M3;

/// <summary>A coin turns slowly on its stand, so a line of them catches the eye down the track.</summary>
public sealed class CoinSpin : Behaviour
{
    private float _angle;

    /// <summary>Turns per second of game time.</summary>
    public float Speed { get; set; } = 0.6f;

    /// <summary>Scene: the coin's picture, turned in the coin's frame (the coin itself, and its trigger, stay put).</summary>
    public Transform Visual = null!;

    protected override void Update()
    {
        _angle += Clock.DeltaTime * Speed * MathF.Tau;
        Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle);
    }
}
