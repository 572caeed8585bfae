using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Desktop.UI;

/// <summary>
/// The largest text, in pixels, that may be drawn in each weight: what decides which of the UI's
/// font atlases need to be in memory (<see cref="FontSet.Reach"/>).
/// </summary>
internal readonly record struct FontReach(float Regular, float Bold)
{
    /// <summary>This reach widened to take in text of <paramref name="pixelSize"/>.</summary>
    public FontReach With(float pixelSize, bool bold) =>
        bold ? this with { Bold = MathF.Max(Bold, pixelSize) } : this with { Regular = MathF.Max(Regular, pixelSize) };

    /// <summary>
    /// How large the labels among <paramref name="components"/> can be drawn at
    /// <paramref name="scale"/>: every label, the hidden ones too (a card shown later, the level's end),
    /// at its full size (fitting a long text only makes it smaller).
    /// </summary>
    public static FontReach OfLabels(IReadOnlyList<Component> components, float scale)
    {
        var reach = default(FontReach);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is TextLabel { IsDestroyed: false } label)
                reach = reach.With(label.FontSize * scale, label.Bold);
        }

        return reach;
    }
}
