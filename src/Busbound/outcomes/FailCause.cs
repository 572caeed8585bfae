namespace Busbound.Outcomes;

/// <summary>Why a level was lost, as the failed panel tells the player.</summary>
public enum FailCause
{
    /// <summary>The level's clock ran out.</summary>
    TimeUp,

    /// <summary>The bus hit a barrier, a wall or anything else that ends the level.</summary>
    Crash,

    /// <summary>A falling rock hit the bus.</summary>
    Rock,

    /// <summary>The race opponent reached the finish first.</summary>
    OpponentWon,

    /// <summary>The bus fell off the track.</summary>
    FellOff,
}
