using Busbound.Platform.Prefs;

namespace Busbound.Shell;

/// <summary>
/// The one way every mode and the menu reads and changes the player's money ("Cash").
/// Money never wraps: an addition that would pass <see cref="int.MaxValue"/> stops there, and a
/// negative stored value (an old overflow, a hand-edited file) counts as no money at all, so a
/// purchase never sees more than the player has and the label never shows a minus sign.
/// </summary>
public static class Wallet
{
    /// <summary>The money the player has: the stored "Cash", or 0 when it is missing or negative.</summary>
    public static int Read(IPreferenceStore store) => Math.Max(0, store.GetInt(PrefKeys.Cash));

    /// <summary>
    /// Pays <paramref name="amount"/> (zero or more) into "Cash", from a fresh read, saturating at
    /// <see cref="int.MaxValue"/>. Returns the money now stored.
    /// </summary>
    public static int Add(IPreferenceStore store, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        int now = (int)Math.Min((long)Read(store) + amount, int.MaxValue);
        store.SetInt(PrefKeys.Cash, now);
        return now;
    }
}
