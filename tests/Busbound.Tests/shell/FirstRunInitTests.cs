/*
 * Checks what the first-run setup writes to the preference store and how a stored bus choice is
 * read back. The file-based tests run the setup in one store, dispose it and open a second one on
 * the same folder, so the assertions see what was saved and not what was held in memory. The setup
 * must fill in missing keys, keep existing values, and mark the first bus of each set as bought
 * every time.
 */
using Busbound.Platform.Prefs;
using Busbound.Shell;

namespace Busbound.Tests.Shell;

public class FirstRunInitTests
{
    /// <summary>
    /// Order matters: the first name in each set is the bus that starts out bought. A bus's flag is
    /// stored under its name followed by IsUnLock.
    /// </summary>
    private static readonly string[] Set1 = ["CityBus", "Coach", "SchoolBus", "Double"];
    private static readonly string[] Set2 = ["Hill", "Racer", "Monster"];

    [Fact]
    public void Run_WritesStartingValues_OnAFreshStore()
    {
        using var temp = new TempFolder();
        using (var store = new FilePreferenceStore(temp.Path))
            FirstRunInit.Run(store, Set1, Set2);

        using var reopened = new FilePreferenceStore(temp.Path);
        foreach (var key in new[] { "LevelsUnlocked", "LevelsUnlocked1", "LevelsUnlocked2", "Cash" })
        {
            // HasKey tells a zero that was written from a key that was never stored.
            Assert.True(reopened.HasKey(key), $"first run did not write {key}");
            Assert.Equal(0, reopened.GetInt(key));
        }

        Assert.Equal(1, reopened.GetInt("CityBusIsUnLock"));
        Assert.Equal(1, reopened.GetInt("HillIsUnLock"));
        foreach (var bus in Set1.Skip(1).Concat(Set2.Skip(1)))
        {
            Assert.True(reopened.HasKey(bus + "IsUnLock"), $"first run did not write {bus}'s bought flag");
            Assert.Equal(0, reopened.GetInt(bus + "IsUnLock"));
        }

        // The choice stays unwritten, and ReadBusIndex must answer 0 for the missing key in both
        // sets.
        Assert.False(reopened.HasKey("Cars_no"), "a bus choice was stored before any was made");
        Assert.Equal(0, PrefKeys.ReadBusIndex(reopened, PrefKeys.CarsNo, Set1.Length));
        Assert.Equal(0, PrefKeys.ReadBusIndex(reopened, PrefKeys.CarsNo1, Set2.Length));
    }

    [Fact]
    public void Run_KeepsEveryExistingValue_AndReBuysTheFirstBuses()
    {
        using var temp = new TempFolder();
        using (var store = new FilePreferenceStore(temp.Path))
        {
            // These values differ from what a fresh run writes, so an overwrite would show. The
            // two first buses are stored as 0 and must still come back as 1.
            store.SetInt("Cash", 12345);
            store.SetInt("LevelsUnlocked1", 4);
            store.SetInt("CoachIsUnLock", 1);
            store.SetInt("RacerIsUnLock", 1);
            store.SetInt("CityBusIsUnLock", 0);
            store.SetInt("HillIsUnLock", 0);
            store.SetInt("Cars_no", 2);
        }

        using (var store = new FilePreferenceStore(temp.Path))
            FirstRunInit.Run(store, Set1, Set2);

        using var reopened = new FilePreferenceStore(temp.Path);
        Assert.Equal(12345, reopened.GetInt("Cash"));
        Assert.Equal(4, reopened.GetInt("LevelsUnlocked1"));
        // This key was not stored beforehand, so it gets its starting zero although its neighbour
        // LevelsUnlocked1 keeps 4.
        Assert.Equal(0, reopened.GetInt("LevelsUnlocked"));
        Assert.Equal(1, reopened.GetInt("CoachIsUnLock"));
        Assert.Equal(1, reopened.GetInt("RacerIsUnLock"));
        Assert.Equal(0, reopened.GetInt("MonsterIsUnLock"));
        Assert.Equal(1, reopened.GetInt("CityBusIsUnLock"));
        Assert.Equal(1, reopened.GetInt("HillIsUnLock"));
        Assert.Equal(2, reopened.GetInt("Cars_no"));
    }

    [Fact]
    public void Run_TakesTheBoughtStateByName_WhenTwoBusesShareOne()
    {
        var store = new MemoryPreferenceStore();

        // Both sets lead to the same key, TwinIsUnLock, so one flag serves both buses and must end
        // up as 1.
        FirstRunInit.Run(store, ["Twin", "Other"], ["Twin"]);

        Assert.Equal(1, store.GetInt("TwinIsUnLock"));
        Assert.Equal(0, store.GetInt("OtherIsUnLock"));
    }

    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(3, 4, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(-1, 4, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    public void ReadBusIndex_ReadsBusZero_WhenTheStoredIndexIsOutsideTheSet(int stored, int setCount, int expected)
    {
        // Valid indices run from 0 to setCount - 1: with four buses a stored 3 is kept, while 4
        // and -1 both read as 0.
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.CarsNo, stored);

        Assert.Equal(expected, PrefKeys.ReadBusIndex(store, PrefKeys.CarsNo, setCount));
    }
}
