namespace Busbound.Modes.M2;

/// <summary>What a career level asks of the player.</summary>
public enum CareerLevelKind
{
    /// <summary>Collect coins along a route and reach the finish before the level timer runs out.</summary>
    Coin,

    /// <summary>Beat one opponent to the "FinishRace" volume.</summary>
    Race,

    /// <summary>Pick a group up at one stop and drop it off at another.</summary>
    Passenger,
}
