using Busbound.Platform.Core;

namespace Busbound.Scenes.M1;

/// <summary>What one level's root hands to the bus's route behaviour and the marker chain.</summary>
public sealed class RouteGroups
{
    public required GameObject Root { get; init; }

    /// <summary>The marker chain's route object: its children are the markers in order.</summary>
    public required GameObject Markers { get; init; }

    /// <summary>The waiting group at the "Pick" stop (empty when the level has none).</summary>
    public required GameObject Waiting { get; init; }

    /// <summary>The waiting group at the "Pick1" stop, if the level has one.</summary>
    public GameObject? Waiting1 { get; init; }

    /// <summary>The "Stop" marker of the level's alighting stop, if it has one.</summary>
    public GameObject? DropMarker { get; init; }

    /// <summary>Gates by index (0 … 4) that stand in this level.</summary>
    public Dictionary<int, GameObject> Gates { get; } = [];

    /// <summary>How many passengers board at the first and the second stop.</summary>
    public int FirstBoarders { get; init; }

    public int SecondBoarders { get; init; }
}
