using System.Numerics;

namespace Busbound.Scenes.Town;

/// <summary>
/// The town's street plan, shared by every bus-stop level: straight streets on a square grid, all
/// of one width, with rounded kerbs at the crossings so a 12 m bus can turn from lane to lane.
/// </summary>
public static class TownGrid
{
    /// <summary>Distance between neighbouring parallel streets (centreline to centreline).</summary>
    public const float Pitch = 120f;

    /// <summary>Streets run at −Lines·Pitch … +Lines·Pitch on both axes.</summary>
    public const int Lines = 3;

    public const float Extent = Lines * Pitch;

    public const float StreetWidth = 16f;

    /// <summary>From a street's centreline to the middle of its right-hand lane.</summary>
    public const float LaneOffset = StreetWidth / 4f;

    /// <summary>Radius of the arc a vehicle's lane line follows through a turn.</summary>
    public const float TurnRadius = 14f;

    /// <summary>Kerb corner radius at the crossings: the turn's arc keeps a lane's clearance from it.</summary>
    public const float KerbRadius = TurnRadius - ((StreetWidth / 2f) - LaneOffset);

    public const float PavementWidth = 4f;

    public const float KerbHeight = 0.15f;

    /// <summary>True when <paramref name="value"/> is the coordinate of a street.</summary>
    public static bool OnLine(float value)
    {
        float k = value / Pitch;
        return MathF.Abs(k - MathF.Round(k)) * Pitch < 0.01f && MathF.Abs(value) <= Extent + 0.01f;
    }

    /// <summary>True when the straight piece from <paramref name="a"/> to <paramref name="b"/> runs along one street.</summary>
    public static bool IsStreet(Vector2 a, Vector2 b)
    {
        bool alongZ = MathF.Abs(a.X - b.X) < 0.01f && OnLine(a.X);
        bool alongX = MathF.Abs(a.Y - b.Y) < 0.01f && OnLine(a.Y);
        return (alongX || alongZ) && InTown(a) && InTown(b);
    }

    public static bool InTown(Vector2 p) => MathF.Abs(p.X) <= Extent + 0.01f && MathF.Abs(p.Y) <= Extent + 0.01f;
}
