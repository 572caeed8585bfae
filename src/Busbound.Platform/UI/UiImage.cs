using Busbound.Platform.Core;

namespace Busbound.Platform.UI;

/// <summary>A filled rectangle, optionally showing a <see cref="Picture"/> tinted by <see cref="Color"/>.</summary>
public sealed class UiImage : Component
{
    public Color Color { get; set; } = Color.White;

    public Picture? Picture { get; set; }

    /// <summary>Corner rounding as a fraction of the shorter side (0 square, 0.5 a pill).</summary>
    public float Roundness { get; set; }

    /// <summary>An outline drawn inside the edge; width 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>Swallows pointer clicks so nothing underneath is pressed (a modal card).</summary>
    public bool BlocksPointer { get; set; }
}
