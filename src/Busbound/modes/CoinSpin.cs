using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Modes;

/// <summary>
/// Turns a coin's picture about its upright axis, and bobs it if asked, in game time. Only the
/// picture moves: the coin itself, and its trigger, stay put, so the physics never re-files it.
/// </summary>
public sealed class CoinSpin : Behaviour
{
    /// <summary>Scene: the coin's picture, turned in the coin's frame.</summary>
    public Transform Visual = null!;

    private float _time;

    /// <summary>Degrees a second about the upright axis.</summary>
    public float TurnRate { get; set; } = 140f;

    /// <summary>How far (metres) the picture rises and sinks about its place; 0 keeps it still.</summary>
    public float BobHeight { get; set; }

    /// <summary>Radians a second of the bob's swing.</summary>
    public float BobRate { get; set; } = 2.2f;

    protected override void Update()
    {
        _time += Clock.DeltaTime;
        Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _time * TurnRate * MathF.PI / 180f);
        if (BobHeight != 0f)
            Visual.LocalPosition = new Vector3(0, BobHeight * MathF.Sin(_time * BobRate), 0);
    }
}
