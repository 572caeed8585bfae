using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Modes.M3;

/// <summary>A coin turns slowly on its stand, so a line of them catches the eye down the track.</summary>
public sealed class CoinSpin : Behaviour
{
    private Quaternion _base;
    private float _angle;

    /// <summary>Turns per second of game time.</summary>
    public float Speed { get; set; } = 0.6f;

    protected override void Start() => _base = Transform.LocalRotation;

    protected override void Update()
    {
        _angle += Clock.DeltaTime * Speed * MathF.Tau;
        Transform.LocalRotation = _base * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle);
    }
}
