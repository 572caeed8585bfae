using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Vehicles;

namespace Busbound.Modes.M3;

/// <summary>
/// Keeps the stunt coach flying level: while no wheel touches the deck, its pitch and roll are eased
/// toward upright and its spin damped, as a stunt driver's balance would, so a bus driven straight
/// off a ramp comes down on its wheels instead of its nose. On the ground it does nothing, so the
/// handling is the bus's own.
/// </summary>
public sealed class FlightAssist : Behaviour
{
    private BusController? _bus;
    private Rigidbody? _body;
    private float _airborne;

    /// <summary>Righting rate: radians a second of turn per radian of tilt.</summary>
    public float Stiffness { get; set; } = 2.2f;

    /// <summary>How quickly the spin follows the righting rate (1/s).</summary>
    public float Response { get; set; } = 6f;

    /// <summary>Seconds with no wheel down before the assist takes hold (a bump is not a flight).</summary>
    public float Delay { get; set; } = 0.12f;

    /// <summary>The bus is in the air, by the assist's reckoning.</summary>
    public bool Flying => _airborne >= Delay;

    protected override void FixedUpdate()
    {
        _bus ??= GameObject.GetComponent<BusController>();
        _body ??= GameObject.GetComponent<Rigidbody>();
        if (_bus is null || _body is null || _body.IsKinematic || !_body.IsSimulated)
        {
            _airborne = 0f;
            return;
        }

        float dt = Engine.FixedStep;
        _airborne = _bus.GroundedWheels == 0 ? _airborne + dt : 0f;
        if (!Flying)
            return;

        var up = Transform.Up;
        var righting = Vector3.Cross(up, Vector3.UnitY) * Stiffness;
        var spin = _body.AngularVelocity;
        var yaw = Vector3.UnitY * spin.Y;
        var tilt = spin - yaw;
        float follow = 1f - MathF.Exp(-Response * dt);
        tilt += (righting - tilt) * follow;
        _body.AngularVelocity = tilt + (yaw * (1f - follow));
    }
}
