using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// Moves the cab's instruments with the bus: the steering wheel turns with the front wheels (through
/// the steering's ratio) and the speedometer's needle sweeps its dial. Both turn about their own
/// local Z axis (the column, the dial's face normal), so a model sets them up facing the driver.
/// </summary>
public sealed class CockpitGauges : Behaviour
{
    public BusController? Bus { get; set; }

    /// <summary>Turns about its local Z axis (pointing away from the driver); steering left turns it anticlockwise as the driver sees it.</summary>
    public GameObject? SteeringWheel { get; set; }

    /// <summary>Turns about its local Z axis from <see cref="NeedleZeroDegrees"/> at rest.</summary>
    public GameObject? SpeedNeedle { get; set; }

    /// <summary>Steering-wheel turns per front-wheel turn.</summary>
    public float SteeringRatio { get; set; } = 10f;

    /// <summary>
    /// At 0 km/h the needle points this many degrees anticlockwise of straight up (as the driver sees
    /// the dial, whose local Z points away from them) and sweeps clockwise by <see cref="NeedleSweepDegrees"/>
    /// to <see cref="DialTopKmh"/>. A positive turn about local Z is clockwise from the driver's side.
    /// </summary>
    public float NeedleZeroDegrees { get; set; } = 120f;

    public float NeedleSweepDegrees { get; set; } = 240f;

    public float DialTopKmh { get; set; } = 100f;

    protected internal override void LateUpdate()
    {
        if (Bus is null || Bus.IsDestroyed)
            return;
        const float toRadians = MathF.PI / 180f;
        if (SteeringWheel is not null)
            SteeringWheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Bus.SteerAngleDegrees * SteeringRatio * toRadians);
        if (SpeedNeedle is not null)
        {
            float share = Math.Clamp(Bus.SpeedKmh / DialTopKmh, 0f, 1f);
            float angle = -NeedleZeroDegrees + (share * NeedleSweepDegrees);
            SpeedNeedle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * toRadians);
        }
    }
}
