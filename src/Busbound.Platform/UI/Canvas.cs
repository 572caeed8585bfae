using Busbound.Platform.Core;

namespace Busbound.Platform.UI;

/// <summary>
/// The root of a screen of UI. Elements are laid out on a 1280×720 reference and the host scales
/// the whole canvas to the window. Higher <see cref="SortOrder"/> draws on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static RectangleF ReferenceRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    public int SortOrder { get; set; }
}
