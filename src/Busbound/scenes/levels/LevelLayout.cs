using System.Numerics;
using Busbound.Outcomes;

namespace Busbound.Scenes.Levels;

/// <summary>
/// One bus-stop level as data. Positions along the route are given as <c>s</c> (metres along the
/// bus's lane from the route's start) and <c>offset</c> (metres to the right of that lane), so a
/// layout stays right when the route's corners are rounded. <see cref="Line"/> is that lane.
/// </summary>
public sealed record LevelLayout(
    int Level,
    string File,
    string Instruction,
    RoutePlan Route,
    float StartS,
    IReadOnlyList<VolumeLayout> Volumes,
    IReadOnlyList<TrafficLayout> Traffic,
    IReadOnlyList<ObstacleLayout> Obstacles,
    IReadOnlyList<PropLayout> Props,
    RouteLine Line)
{
    /// <summary>The level's own outcome lines (its optional "outcome" object); the mode's fill the rest.</summary>
    public OutcomeLines Outcome { get; init; } = OutcomeLines.Empty;
}

/// <summary>The road's centreline through the town's street grid, as (x, z) corners.</summary>
public sealed record RoutePlan(IReadOnlyList<Vector2> Points);

/// <summary>
/// A trigger volume on the route. Stops carry their marker's place (<see cref="MarkerS"/>) and, for
/// boarding stops, how many passengers wait there.
/// </summary>
public sealed record VolumeLayout(string Tag, float S, float Offset, Vector3 Size, float MarkerS, int Figures);

/// <summary>A traffic vehicle's loop or run along street centrelines, driven in the right-hand lane,
/// starting <see cref="At"/> metres along it.</summary>
public sealed record TrafficLayout(IReadOnlyList<Vector2> Points, float Speed, bool Loop, string Kind, float At);

/// <summary>A body beside or on the route: "Damage" (barriers, walls) or "PesMode1" (bumps, potholes).</summary>
public sealed record ObstacleLayout(string Tag, string Kind, float S, float Offset, float Yaw, Vector3 Size);

/// <summary>A decoration placed along the route.</summary>
public sealed record PropLayout(string Kind, float S, float Offset, float Yaw);
