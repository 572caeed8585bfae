using Busbound.Platform.UI;

namespace Busbound.Desktop.UI;

/// <summary>What the pointer can land on, as last drawn, and where the drawing shows hover and press.</summary>
internal interface IPointerTargets
{
    UiLayout Layout { get; }

    /// <summary>Regions drawn last frame, bottom first.</summary>
    List<HitRegion> Regions { get; }

    Button? Hovered { get; set; }

    Button? Pressed { get; set; }
}
