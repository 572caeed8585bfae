namespace Busbound.Modes.M1;

/// <summary>
/// The bus-stop levels' facts that hang on the level number, named once: the stop behaviours and the
/// layout validator both read them, so a level file and the level's play can never disagree.
/// </summary>
public static class M1Levels
{
    /// <summary>Levels whose "Pick" stop boards its waiting group (the others board nobody there).</summary>
    public static bool BoardsAtPick(int level) => level is >= 1 and <= 5 or 7 or 8;

    /// <summary><see cref="BoardsAtPick"/> in words, for the layout validator's messages.</summary>
    public const string BoardsAtPickLevels = "1-5, 7 and 8";

    /// <summary>Levels with a second boarding stop ("Pick1"), whose passengers take the on-board group's seats 2 and 3.</summary>
    public static bool HasSecondPick(int level) => level is 7 or 8;

    /// <summary><see cref="HasSecondPick"/> in words, for the layout validator's messages.</summary>
    public const string SecondPickLevels = "7 and 8";

    /// <summary>How many figures wait at the second boarding stop.</summary>
    public const int SecondPickFigures = 2;

    /// <summary>The first of the on-board group's seats that fill at the second boarding stop.</summary>
    public const int SecondPickFirstSeat = 2;

    /// <summary>Which of the scene's second-stop groups waits at the second stop of <paramref name="level"/>.</summary>
    public static int SecondPickGroup(int level) => level == 8 ? 1 : 0;
}
