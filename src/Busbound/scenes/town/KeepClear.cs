using System.Numerics;

namespace Busbound.Scenes.Town;

/// <summary>A round patch of pavement or lot the town leaves free (a bus stop, a petrol station).</summary>
public readonly record struct KeepClear(Vector2 Centre, float Radius)
{
    public bool Touches(Vector2 min, Vector2 max)
    {
        float x = Math.Clamp(Centre.X, min.X, max.X);
        float z = Math.Clamp(Centre.Y, min.Y, max.Y);
        return Vector2.Distance(new Vector2(x, z), Centre) < Radius;
    }

    public static bool Any(IReadOnlyList<KeepClear> zones, Vector2 min, Vector2 max)
    {
        for (int i = 0; i < zones.Count; i++)
        {
            if (zones[i].Touches(min, max))
                return true;
        }

        return false;
    }

    public static bool Any(IReadOnlyList<KeepClear> zones, Vector2 point) => Any(zones, point, point);
}
