namespace Busbound.Scenes.M3;

/// <summary>
/// The speed a jump needs: the bus leaves the lip along the ramp and flies a plain arc (drag is
/// small over a second or two); the speed wanted is the one that brings its middle down
/// <see cref="LandingMargin"/> metres past the gap's far edge, so the whole coach lands on deck.
/// </summary>
public static class JumpPlanner
{
    public const float Gravity = 9.81f;

    /// <summary>How far past the gap's far edge the middle of the bus should come down (m).</summary>
    public const float LandingMargin = 14f;

    /// <summary>How far the bus flies (m, flat) from a lip at <paramref name="angle"/> radians at
    /// <paramref name="speed"/>, landing <paramref name="drop"/> metres below the lip.</summary>
    public static float Range(float speed, float angle, float drop)
    {
        float vx = speed * MathF.Cos(angle);
        float vy = speed * MathF.Sin(angle);
        float t = (vy + MathF.Sqrt((vy * vy) + (2f * Gravity * MathF.Max(drop, 0f)))) / Gravity;
        return vx * t;
    }

    /// <summary>The lip speed that lands the bus's middle <see cref="LandingMargin"/> past a gap of <paramref name="gap"/> metres.</summary>
    public static float LipSpeed(float gap, float angle, float drop)
    {
        float want = gap + LandingMargin;
        float lo = 1f;
        float hi = 120f;
        for (int i = 0; i < 60; i++)
        {
            float mid = (lo + hi) / 2f;
            if (Range(mid, angle, drop) < want)
                lo = mid;
            else
                hi = mid;
        }

        return (lo + hi) / 2f;
    }
}
