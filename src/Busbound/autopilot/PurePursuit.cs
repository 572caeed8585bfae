using System.Numerics;
using Busbound.Platform.Vehicles;

namespace Busbound.Autopilot;

/// <summary>
/// Pure-pursuit steering from the rear axle, shared by the autopilots: the arc from the rear axle
/// through a point ahead, turned into a steering input within what the bus allows at its speed.
/// </summary>
public static class PurePursuit
{
    /// <summary>The middle of the bus's rear axle, in the world.</summary>
    public static Vector3 RearAxle(BusController bus) => bus.Transform.TransformPoint(new Vector3(0, 0, bus.Tuning.RearAxleZ));

    /// <summary>The steering input (−1 full left … 1 full right) that drives the rear axle along an arc through <paramref name="aim"/>.</summary>
    public static float SteerToward(BusController bus, Vector3 aim, float speed)
    {
        var tuning = bus.Tuning;
        float wheelBase = tuning.FrontAxleZ - tuning.RearAxleZ;
        var local = bus.Transform.InverseTransformPoint(aim) - new Vector3(0, 0, tuning.RearAxleZ);
        float distance = MathF.Max(new Vector2(local.X, local.Z).Length(), 1f);
        // Local +X is the bus's left: a positive angle turns left.
        float curvature = 2f * local.X / (distance * distance);
        float angle = MathF.Atan(wheelBase * curvature);
        float full = tuning.MaxSteerAngle * MathF.PI / 180f;
        float v2 = speed * speed;
        float limit = v2 < 1e-3f ? full : MathF.Min(full, MathF.Atan(wheelBase * tuning.MaxLateralAcceleration / v2));
        return Math.Clamp(-angle / limit, -1f, 1f);
    }
}
