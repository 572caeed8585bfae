namespace Busbound.Modes.M3;

/// <summary>
/// The stunt levels' facts that hang on the level number or are fixed for the mode, named once: the
/// level controller, the track behaviour and the layout validator all read them here.
/// </summary>
public static class M3Levels
{
    /// <summary>Stunt levels shipped (numbered from 0).</summary>
    public const int Count = 10;

    /// <summary>Skies the level start chooses among (the first entries of the scene's sky list).</summary>
    public const int SkyChoices = 3;

    /// <summary>What a continue from the last checkpoint costs, in coins.</summary>
    public const int ContinuePrice = 50;

    /// <summary>Coins added to the counter per coin collected.</summary>
    public const int CoinValue = 5;

    /// <summary>The reward for a completed level is this many times the coin counter.</summary>
    public const int RewardPerCoin = 2;

    /// <summary>Speed a boost pad leaves the bus at, along its forward direction (m/s, before the pad's impulse).</summary>
    public const float BoostSpeed = 50f;

    /// <summary>Time scale of a slow-motion jump.</summary>
    public const float SlowMotionScale = 0.2f;

    /// <summary>Time scale of the finish celebration.</summary>
    public const float FinishScale = 0.25f;

    /// <summary>
    /// Which music loop a level starts when its countdown ends: 0 to 3 for the player's
    /// <c>GamStar</c> … <c>GamStar3</c>, or null (level numbers outside 0–9 start none).
    /// </summary>
    public static int? MusicFor(int level) => level switch
    {
        0 or 4 or 8 => 0,
        1 or 5 or 9 => 1,
        2 or 6 => 2,
        3 or 7 => 3,
        _ => null,
    };
}
