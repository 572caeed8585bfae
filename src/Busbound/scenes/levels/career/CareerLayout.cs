using System.Numerics;
using Busbound.Modes.M2;

namespace Busbound.Scenes.Levels.Career;

/// <summary>
/// One career level as data: its road through the region, where the bus starts, and its course.
/// Places along the road are <c>s</c> (metres along the bus's lane from the road's start) and
/// <c>offset</c> (metres to the right of the lane's middle). <see cref="Road"/> is the road's
/// centreline with its corners rounded; <see cref="Lane"/> the bus's lane beside it.
/// </summary>
public sealed record CareerLayout(
    int Level,
    string File,
    CareerLevelKind Kind,
    string Title,
    string Instruction,
    IReadOnlyList<Vector2> Points,
    RouteLine Road,
    RouteLine Lane,
    float StartS,
    float FinishS,
    IReadOnlyList<CoinLine> Coins,
    StopLayout? Pick,
    StopLayout? Drop,
    OpponentLayout? Opponent,
    IReadOnlyList<BarrierLayout> Barriers,
    IReadOnlyList<TrapLayout> Traps)
{
    /// <summary>Half the road's width in metres.</summary>
    public const float HalfWidth = 5f;

    /// <summary>How far right of the road's centreline the bus's lane runs (the opponent's is as far left).</summary>
    public const float LaneOffset = 2.5f;

    /// <summary>Where the drive ends along the lane: a passenger level's drop-off (it has no finish), else the finish.</summary>
    public float EndS => Drop?.S ?? FinishS;

    /// <summary>Every coin's place along the lane, in order.</summary>
    public IEnumerable<(float S, float Offset)> CoinPlaces()
    {
        foreach (var line in Coins)
        {
            for (float s = line.From; s <= line.To + 0.01f; s += line.Spacing)
                yield return (s, line.Offset);
        }
    }
}

/// <summary>A line of coins along the lane, one every <see cref="Spacing"/> metres.</summary>
public sealed record CoinLine(float From, float To, float Spacing, float Offset);

/// <summary>A passenger stop: its volume at <see cref="S"/>, its marker 6 m before it; pick-ups say how many wait.</summary>
public sealed record StopLayout(float S, int Figures)
{
    public float MarkerS => S - 6f;
}

/// <summary>
/// How the race's opponent drives its lane: top speed, the sideways acceleration it takes corners
/// with, and how hard it speeds up and brakes. Its path's speed per way-point is worked out from these.
/// </summary>
public sealed record OpponentLayout(float Top, float Grip, float Accel, float Brake, string Livery);

/// <summary>A "Damage" body beside the road: a barrier, a wall or a heap of fallen rocks.</summary>
public sealed record BarrierLayout(string Kind, float S, float Offset, float Length);

/// <summary>A rock trap: its trigger across the road at <see cref="S"/>, its rocks held above the lane there.</summary>
public sealed record TrapLayout(float S, int Rocks, string Side);
