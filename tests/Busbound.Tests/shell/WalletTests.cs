/*
 * Checks that the wallet keeps the stored cash between zero and the largest integer. Each test
 * puts a raw value in a memory store, calls Add or Read, and compares the result.
 */
using Busbound.Platform.Prefs;
using Busbound.Shell;

namespace Busbound.Tests.Shell;

public class WalletTests
{
    [Theory]
    [InlineData(0, 5000, 5000)]
    [InlineData(700, 0, 700)]
    [InlineData(2_147_480_000, 5000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue)]
    [InlineData(-2_147_482_296, 5000, 5000)]
    [InlineData(int.MinValue, 0, 0)]
    public void Add_SaturatesAtTheLargestInteger_AndCountsANegativeStoreAsNothing(int stored, int amount, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Cash, stored);

        // 2,147,480,000 + 5000 would pass 2,147,483,647, so the sum stops there. A negative store
        // counts as 0 before adding, so -2,147,482,296 and 5000 give 5000.
        Assert.Equal(expected, Wallet.Add(store, amount));
        Assert.Equal(expected, store.GetInt(PrefKeys.Cash));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, 0)]
    [InlineData(4200, 4200)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Read_ShowsANegativeStoreAsNoMoney(int stored, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Cash, stored);
        Assert.Equal(expected, Wallet.Read(store));
    }

    [Fact]
    public void Add_RefusesANegativeAmount_ChangingNothing()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Cash, 10);
        // The amount must be refused before anything is written, so the 10 survives.
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.Add(store, -1));
        Assert.Equal(10, store.GetInt(PrefKeys.Cash));
    }
}
