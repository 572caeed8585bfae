using System.Numerics;

namespace Busbound.Scenes.Levels.Career;

/// <summary>
/// The country every career level drives through, as data: hills and mountains, water, the village,
/// bridges, woods and fields. The levels' roads are laid through it; the terrain is flattened under
/// them.
/// </summary>
public sealed record CareerRegion(
    string File,
    int Seed,
    float Extent,
    IReadOnlyList<Hill> Hills,
    IReadOnlyList<Water> Waters,
    Village Village,
    IReadOnlyList<Bridge> Bridges,
    IReadOnlyList<Wood> Woods,
    IReadOnlyList<Field> Fields,
    IReadOnlyList<Landmark> Landmarks)
{
    /// <summary>Whether <paramref name="p"/> lies on water, <paramref name="margin"/> metres of shore included.</summary>
    public bool InWater(Vector2 p, float margin)
    {
        foreach (var water in Waters)
        {
            if (water.Contains(p, margin))
                return true;
        }

        return false;
    }

    /// <summary>Whether <paramref name="p"/> lies on a bridge's deck (within <paramref name="halfWidth"/> of its line).</summary>
    public bool OnBridge(Vector2 p, float halfWidth)
    {
        foreach (var bridge in Bridges)
        {
            if (bridge.Covers(p, halfWidth))
                return true;
        }

        return false;
    }
}

/// <summary>A rounded hill or mountain: its top at <see cref="Height"/>, reaching the plain at <see cref="Radius"/>.</summary>
public sealed record Hill(Vector2 Centre, float Radius, float Height);

/// <summary>A lake, bay or sea: an ellipse of water.</summary>
public sealed record Water(Vector2 Centre, Vector2 Radii)
{
    public bool Contains(Vector2 p, float margin)
    {
        var d = p - Centre;
        float rx = Radii.X + margin;
        float rz = Radii.Y + margin;
        return ((d.X * d.X) / (rx * rx)) + ((d.Y * d.Y) / (rz * rz)) <= 1f;
    }
}

/// <summary>The village: a square at its centre and houses round it.</summary>
public sealed record Village(Vector2 Centre, float Radius, int Houses, float Square);

/// <summary>A bridge's deck from one bank to the other.</summary>
public sealed record Bridge(Vector2 From, Vector2 To)
{
    public bool Covers(Vector2 p, float halfWidth)
    {
        var ab = To - From;
        float t = Math.Clamp(Vector2.Dot(p - From, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, From + (ab * t)) <= halfWidth;
    }
}

/// <summary>A wood: trees scattered in a circle.</summary>
public sealed record Wood(Vector2 Centre, float Radius, int Trees);

/// <summary>A field: a coloured patch of farmland.</summary>
public sealed record Field(Vector2 Centre, Vector2 Size, float Yaw, int Crop);

/// <summary>A building the levels' stops and views lead to: the mountain hut, the harbour, the lighthouse.</summary>
public sealed record Landmark(string Kind, Vector2 At, float Yaw);
