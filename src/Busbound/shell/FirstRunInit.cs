using Busbound.Platform.Prefs;

namespace Busbound.Shell;

/// <summary>
/// The store's first-run values, written by the menu each time it is created and before it reads
/// any key. Missing keys get their starting values; keys that exist are kept, except that the
/// first bus of each showroom set is marked bought every time.
/// </summary>
public static class FirstRunInit
{
    /// <param name="store">The preference store.</param>
    /// <param name="set1Names">Object names of showroom set 1 (the bus-stop mode's buses), in list order.</param>
    /// <param name="set2Names">Object names of showroom set 2 (career and stunt buses), in list order.</param>
    public static void Run(IPreferenceStore store, IReadOnlyList<string> set1Names, IReadOnlyList<string> set2Names)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(set1Names);
        ArgumentNullException.ThrowIfNull(set2Names);

        foreach (var key in PrefKeys.UnlockKeys)
            WriteIfMissing(store, key, 0);

        foreach (var name in set1Names)
            WriteIfMissing(store, PrefKeys.Vehicle(name), 0);
        foreach (var name in set2Names)
            WriteIfMissing(store, PrefKeys.Vehicle(name), 0);

        WriteIfMissing(store, PrefKeys.Cash, 0);

        // An empty set is a scene fault; there is then no first bus to give away.
        if (set1Names.Count > 0)
            store.SetInt(PrefKeys.Vehicle(set1Names[0]), 1);
        if (set2Names.Count > 0)
            store.SetInt(PrefKeys.Vehicle(set2Names[0]), 1);
    }

    private static void WriteIfMissing(IPreferenceStore store, string key, int value)
    {
        if (!store.HasKey(key))
            store.SetInt(key, value);
    }
}
