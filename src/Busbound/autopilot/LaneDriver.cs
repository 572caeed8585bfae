using System.Numerics;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.Levels;

namespace Busbound.Autopilot;

/// <summary>
/// What every mode's autopilot does alike: it steers the bus along a lane by pure pursuit from the
/// rear axle and turns a target speed into throttle and brake, as a steady driver would.
/// </summary>
public static class LaneDriver
{
    /// <summary>The steering input (−1 right … 1 left) that carries the rear axle along the arc through a
    /// point ahead on <paramref name="line"/>, <paramref name="offset"/> metres to its right.</summary>
    public static float Steer(RouteLine line, float s, BusController bus, float speed, float offset = 0f)
    {
        var rear = RearAxle(bus);
        float look = Math.Clamp(7f + (0.7f * MathF.Abs(speed)), 8f, 17f);
        float rearS = line.NearestS(new Vector2(rear.X, rear.Z), s - 15f, s + 5f);
        var aim = line.PointAt(rearS + look, offset);
        return SteerToward(bus, new Vector3(aim.X, rear.Y, aim.Y), speed);
    }

    /// <summary>The middle of the bus's rear axle, in the world.</summary>
    public static Vector3 RearAxle(BusController bus) => bus.Transform.TransformPoint(new Vector3(0, 0, bus.Tuning.RearAxleZ));

    /// <summary>The steering input (−1 right … 1 left, as <see cref="Steer"/>) that carries the rear axle along
    /// the arc through <paramref name="aim"/>, within what the bus allows at its speed.</summary>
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

    /// <summary>Throttle and brake that bring <paramref name="speed"/> toward <paramref name="target"/> (both m/s).</summary>
    public static (float Throttle, float Brake) Pedals(float target, float speed)
    {
        float error = target - speed;
        float throttle;
        float brake;
        if (error > 0f)
        {
            throttle = Math.Clamp(0.35f + (error * 0.6f), 0f, 1f);
            brake = 0f;
        }
        else
        {
            throttle = 0f;
            brake = error < -0.4f ? Math.Clamp(-error * 0.35f, 0.05f, 1f) : 0f;
        }

        if (target <= 0.01f && speed < 0.5f)
            return (0f, 1f);
        return (throttle, brake);
    }

    /// <summary>Speed now from which <paramref name="speed"/> is reached after <paramref name="distance"/> metres of <paramref name="braking"/> m/s².</summary>
    public static float Reach(float speed, float distance, float braking) => MathF.Sqrt((speed * speed) + (2f * braking * distance));
}
