namespace Busbound.Modes.M2;

/// <summary>
/// The career's level facts, named once: which kind each level number is, the coin levels' time
/// limits, which opponent races where, the rewards and the preference keys. The level controller,
/// the bus's behaviour, the layout validator and the autopilot all read them here.
/// </summary>
public static class M2Levels
{
    /// <summary>Level numbers 0 … Count − 1.</summary>
    public const int Count = 10;

    /// <summary>Paid into "Cash" for a completed race or passenger level.</summary>
    public const int Reward = 5000;

    /// <summary>A coin level pays this many times the coin counter.</summary>
    public const int CoinRewardFactor = 2;

    /// <summary>Each coin adds this much to the coin counter.</summary>
    public const int CoinValue = 5;

    public const string UnlockKey = "LevelsUnlocked1";
    public const string CashKey = "Cash";
    public const string NextKey = "isNext1";

    public static CareerLevelKind KindOf(int level) => level switch
    {
        0 or 3 or 6 => CareerLevelKind.Coin,
        2 or 5 or 8 => CareerLevelKind.Passenger,
        _ => CareerLevelKind.Race,
    };

    public static bool IsCoin(int level) => KindOf(level) == CareerLevelKind.Coin;

    public static bool IsRace(int level) => KindOf(level) == CareerLevelKind.Race;

    public static bool IsPassenger(int level) => KindOf(level) == CareerLevelKind.Passenger;

    /// <summary>A coin level's time limit as the level timer starts it: whole minutes, seconds, and the total.</summary>
    public static (int Minutes, int Seconds, float Total) CoinTime(int level) => level switch
    {
        0 => (0, 50, 50f),
        3 => (1, 25, 85f),
        6 => (2, 0, 120f),
        _ => (0, 0, 0f),
    };

    /// <summary>The index into the opponents of the level's race (0 for level 1, 1 for 4, 2 for 7, 3 for 9); −1 for other kinds.</summary>
    public static int OpponentOf(int level) => level switch
    {
        1 => 0,
        4 => 1,
        7 => 2,
        9 => 3,
        _ => -1,
    };

    /// <summary>Which of the three waiting and on-board groups a passenger level uses (0 for level 2, 1 for 5, 2 for 8); −1 otherwise.</summary>
    public static int PassengerGroupOf(int level) => level switch
    {
        2 => 0,
        5 => 1,
        8 => 2,
        _ => -1,
    };
}
