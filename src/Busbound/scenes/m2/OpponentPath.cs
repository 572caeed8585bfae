using System.Numerics;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Levels.Career;

namespace Busbound.Scenes.M2;

/// <summary>
/// A race opponent's way: points along its lane with the speed to hold at each. The speed is the
/// lower of the top speed and what the bend there allows, then brought down ahead of each slow
/// bend by the braking it may use, and up from the standing start by the acceleration it has.
/// </summary>
public static class OpponentPath
{
    /// <summary>Metres between two way-points.</summary>
    public const float Spacing = 6f;

    public static List<(Vector2 Point, float Speed)> Plan(RouteLine lane, float fromS, float toS, OpponentLayout driver)
    {
        var points = new List<(Vector2, float)>();
        int count = Math.Max(2, (int)MathF.Ceiling((toS - fromS) / Spacing) + 1);
        var speeds = new float[count];
        var places = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float s = MathF.Min(toS, fromS + (i * Spacing));
            places[i] = lane.PointAt(s, 0f);
            float k = MathF.Max(lane.CurvatureAt(s), lane.CurvatureAt(s + 4f));
            speeds[i] = k < 1e-4f ? driver.Top : MathF.Min(driver.Top, MathF.Sqrt(driver.Grip / k));
        }

        for (int i = count - 2; i >= 0; i--)
            speeds[i] = MathF.Min(speeds[i], MathF.Sqrt((speeds[i + 1] * speeds[i + 1]) + (2f * driver.Brake * Spacing)));
        speeds[0] = 0f;
        for (int i = 1; i < count; i++)
            speeds[i] = MathF.Min(speeds[i], MathF.Sqrt((speeds[i - 1] * speeds[i - 1]) + (2f * driver.Accel * Spacing)));
        for (int i = 0; i < count; i++)
            points.Add((places[i], speeds[i]));
        return points;
    }

    /// <summary>Seconds the opponent takes over its way, moving at each leg's mean speed.</summary>
    public static float Duration(IReadOnlyList<(Vector2 Point, float Speed)> path)
    {
        float t = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            float d = Vector2.Distance(path[i - 1].Point, path[i].Point);
            float v = MathF.Max(0.5f, (path[i - 1].Speed + path[i].Speed) / 2f);
            t += d / v;
        }

        return t;
    }
}
