using System.Numerics;
using Busbound.Scenes.Levels;

namespace Busbound.Scenes.M2;

/// <summary>Points along every level's road, binned by place, to ask how far a spot is from the nearest road.</summary>
public sealed class RoadIndex
{
    private const float Bin = 32f;
    private readonly Dictionary<(int, int), List<Vector2>> _bins = [];

    public RoadIndex(IEnumerable<RouteLine> roads)
    {
        foreach (var road in roads)
        {
            for (float s = 0f; s <= road.Length; s += 3f)
            {
                var p = road.PointAt(s, 0f);
                var key = KeyOf(p);
                if (!_bins.TryGetValue(key, out var list))
                    _bins[key] = list = [];
                list.Add(p);
            }
        }
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest road centreline, up to about 64 m (farther reads as 64).</summary>
    public float DistanceTo(Vector2 p)
    {
        var (bx, bz) = KeyOf(p);
        float best = 2f * Bin;
        for (int dz = -2; dz <= 2; dz++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                if (!_bins.TryGetValue((bx + dx, bz + dz), out var list))
                    continue;
                foreach (var q in list)
                    best = MathF.Min(best, Vector2.Distance(p, q));
            }
        }

        return best;
    }

    private static (int, int) KeyOf(Vector2 p) => ((int)MathF.Floor(p.X / Bin), (int)MathF.Floor(p.Y / Bin));
}
