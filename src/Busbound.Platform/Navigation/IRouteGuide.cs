using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Platform.Navigation;

/// <summary>
/// What a game mode tells the driving aids (the guidance arrow, the minimap, the recover key) about
/// where the player is going. Each mode's scene puts one in place; the aids only read it, every
/// frame, so an implementation should answer from state it already holds and allocate nothing.
/// </summary>
public interface IRouteGuide
{
    /// <summary>The next goal (a checkpoint marker, a stop, a coin line, the finish), or false when there is none now.</summary>
    bool TryGetGoal(out RouteGoal goal);

    /// <summary>The route as ground points (x, z), start to finish, drawn faintly on the minimap; empty if the mode has none.</summary>
    IReadOnlyList<Vector2> Route { get; }

    /// <summary>The streets or track pieces the minimap draws, made once per level.</summary>
    IReadOnlyList<MapRoad> Roads { get; }

    /// <summary>Other vehicles the minimap shows (traffic, opponents); a fixed list, hidden ones are skipped.</summary>
    IReadOnlyList<GameObject> Traffic { get; }

    /// <summary>
    /// Why the recover key is refused now (a stop, finish or countdown holds the bus, a failed or
    /// complete panel is shown), as a short hint for the screen; null when recovery is allowed.
    /// </summary>
    string? RecoveryRefusal { get; }

    /// <summary>
    /// Where a recovered bus goes: <paramref name="ground"/> a point on the road's surface, the bus to
    /// face <paramref name="facing"/> (only its level part counts). Bus-stop and career levels take the
    /// nearest point behind <paramref name="position"/>; the stunt track its last checkpoint passed.
    /// The caller settles the bus on the surface found just under the point.
    /// </summary>
    bool TryGetRecoveryPose(Vector3 position, out Vector3 ground, out Vector3 facing);
}
