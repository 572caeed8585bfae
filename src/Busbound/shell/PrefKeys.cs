using Busbound.Platform.Prefs;

namespace Busbound.Shell;

/// <summary>
/// The names under which the game keeps its progress. Every key holds an integer and reads 0
/// until written. Modes are numbered here as the keys are: 0 bus stops, 1 career, 2 stunts.
/// </summary>
public static class PrefKeys
{
    /// <summary>The player's money.</summary>
    public const string Cash = "Cash";

    /// <summary>Highest open level of the bus-stop mode (levels count from 0).</summary>
    public const string LevelsUnlocked = "LevelsUnlocked";

    /// <summary>Highest open level of the career mode.</summary>
    public const string LevelsUnlocked1 = "LevelsUnlocked1";

    /// <summary>Highest open level of the stunt mode.</summary>
    public const string LevelsUnlocked2 = "LevelsUnlocked2";

    /// <summary>Index in showroom set 1 of the bus last chosen for the bus-stop mode.</summary>
    public const string CarsNo = "Cars_no";

    /// <summary>Index in showroom set 2 of the bus last chosen for the career and stunt modes.</summary>
    public const string CarsNo1 = "Cars_no1";

    /// <summary>1: the menu opens the bus-stop mode's level panel instead of the main menu.</summary>
    public const string IsNext = "isNext";

    /// <summary>The same for the career mode.</summary>
    public const string IsNext1 = "isNext1";

    /// <summary>The same for the stunt mode.</summary>
    public const string IsNext2 = "isNext2";

    /// <summary>What follows a bus object's name in its bought flag.</summary>
    public const string VehicleSuffix = "IsUnLock";

    /// <summary>The unlock key of each mode, by mode number.</summary>
    public static IReadOnlyList<string> UnlockKeys { get; } = [LevelsUnlocked, LevelsUnlocked1, LevelsUnlocked2];

    /// <summary>The "Next" flag of each mode, by mode number.</summary>
    public static IReadOnlyList<string> NextKeys { get; } = [IsNext, IsNext1, IsNext2];

    /// <summary>The bought flag of a bus: its object's name exactly as the scene names it, then
    /// "IsUnLock", with nothing between. Two buses of one name therefore share one flag.</summary>
    public static string Vehicle(string busObjectName) => busObjectName + VehicleSuffix;

    /// <summary>
    /// A stored bus index, as an index into a showroom set of <paramref name="setCount"/> buses.
    /// Our choice: an index outside the set (a set made smaller, a hand-edited file) reads as bus 0,
    /// the first bus, which is always bought, rather than crashing the showroom.
    /// </summary>
    public static int ReadBusIndex(IPreferenceStore store, string key, int setCount)
    {
        int index = store.GetInt(key);
        return index >= 0 && index < setCount ? index : 0;
    }
}
