using System.Numerics;
using Busbound.Platform.Navigation;

namespace Busbound.Drive;

/// <summary>The square of ground a minimap shows: its south-west corner (min x, min z) and side in metres.</summary>
public readonly record struct MapBounds(float MinX, float MinZ, float Side)
{
    /// <summary>The square round every road and the route, with <paramref name="margin"/> metres spare.</summary>
    public static MapBounds Around(IReadOnlyList<MapRoad> roads, IReadOnlyList<Vector2> route, float margin = 20f)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var road in roads)
        {
            min = Vector2.Min(min, Vector2.Min(road.From, road.To) - new Vector2(road.Width / 2f));
            max = Vector2.Max(max, Vector2.Max(road.From, road.To) + new Vector2(road.Width / 2f));
        }

        foreach (var p in route)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        if (min.X > max.X)
            return new MapBounds(-100f, -100f, 200f);
        float side = MathF.Max(max.X - min.X, max.Y - min.Y) + (2f * margin);
        var centre = (min + max) / 2f;
        return new MapBounds(centre.X - (side / 2f), centre.Y - (side / 2f), side);
    }

    /// <summary>
    /// Where ground point (x, z) falls on the map, 0–1 across from the left and down from the top: +Z is
    /// up and, as the world is seen, +X to the left.
    /// </summary>
    public Vector2 ToUnit(Vector2 ground) => new(1f - ((ground.X - MinX) / Side), 1f - ((ground.Y - MinZ) / Side));

    public Vector2 ToPicture(Vector2 ground, int size) => ToUnit(ground) * size;
}
