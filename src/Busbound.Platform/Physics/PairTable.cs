using System.Reflection;
using Jitter2.Collision;

namespace Busbound.Platform.Physics;

/// <summary>
/// The size of the table in which Jitter2's broadphase tree keeps its candidate pairs. Jitter walks
/// every slot of that table at every step, looking for the pairs in it, and never makes it smaller
/// than 16,384 slots (128 KB); our scenes hold a few dozen pairs at most (the world's pair filter
/// keeps only pairs with a dynamic body: a bus-stop, career or stunt level has 16 at its busiest),
/// and the empty walk was about two thirds of a warm headless frame.
/// </summary>
/// <remarks>
/// Jitter has no public setting for it, so a new world's empty table is replaced by a smaller one
/// through reflection, once, before anything is added. Jitter still grows the table by itself (to its
/// own minimum) as soon as pairs fill half of it, so a crowded scene is as fast as it was, never
/// wrong. The pairs are visited in another order, which changes nothing: the deterministic solver
/// orders contacts itself, and the world counts contact changes in its own order. If an update of
/// Jitter renames what this reaches, nothing is replaced and <c>PairTableTests</c> fails.
/// </remarks>
internal static class PairTable
{
    /// <summary>Slots in a new world's table: a power of two, room for 256 pairs before Jitter grows it.</summary>
    public const int Slots = 512;

    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly FieldInfo? PairsField = typeof(DynamicTree).GetField("potentialPairs", Instance);
    private static readonly FieldInfo? SlotsField = PairsField?.FieldType.GetField("Slots", Instance);
    private static readonly PropertyInfo? CountProperty = PairsField?.FieldType.GetProperty("Count", Instance);

    /// <summary>Gives <paramref name="tree"/>'s empty pair table <paramref name="slots"/> slots; false where it cannot.</summary>
    public static bool TryResize(DynamicTree tree, int slots)
    {
        if (slots <= 0 || (slots & (slots - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(slots), "The table's size must be a power of two.");
        if (PairsField?.GetValue(tree) is not { } pairs || SlotsField is null || CountProperty?.GetValue(pairs) is not int count)
            return false;
        // Only an empty table: the pairs' places depend on the table's size.
        if (count != 0 || SlotsField.FieldType.GetElementType() is not { } slotType)
            return false;
        SlotsField.SetValue(pairs, Array.CreateInstance(slotType, slots));
        return true;
    }

    /// <summary>How many slots <paramref name="tree"/>'s pair table has now, or null where it cannot be read.</summary>
    public static int? SlotCount(DynamicTree tree) =>
        PairsField?.GetValue(tree) is { } pairs && SlotsField?.GetValue(pairs) is Array table ? table.Length : null;
}
