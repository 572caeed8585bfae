using Busbound.Platform.Core;
using Busbound.Platform.Rendering;

namespace Busbound.Modes;

/// <summary>
/// Repaints the coach's re-skinnable parts for a bus number, as the career and stunt controllers do
/// at level start: each part takes the whole material list of that number's skin. Only the three
/// skins of the set repaint; any other number keeps the scene's materials.
/// </summary>
public static class CoachRepaint
{
    /// <summary>How many skins the coach's set has (bus numbers 0, 1 and 2).</summary>
    public const int Skins = 3;

    /// <summary>Whether <paramref name="busNumber"/> has a skin of its own.</summary>
    public static bool HasSkin(int busNumber) => busNumber is >= 0 and < Skins;

    /// <summary>Gives each part its list for <paramref name="busNumber"/> (the lists are copied in, so
    /// repainting one bus never changes the skins it was painted from); false, and nothing done, for a
    /// number without a skin.</summary>
    public static bool Paint(int busNumber, params (GameObject Part, Material[][] ListsByBus)[] parts)
    {
        if (!HasSkin(busNumber))
            return false;
        foreach (var (part, lists) in parts)
            MaterialSwap.ReplaceAll(part, lists[busNumber]);
        return true;
    }
}
