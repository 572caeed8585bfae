using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// Whether a UI item hides everything painted before it: under the software rasteriser the world
/// and the backdrop under a menu's title card cost more than the whole of what is seen, so the
/// renderer starts painting at the topmost such item.
/// </summary>
internal static class UiCover
{
    /// <summary>
    /// True when the item's image replaces every pixel of a <paramref name="width"/>×<paramref name="height"/>
    /// window: square-cornered, not turned, painted fully opaque (<paramref name="drawnAlpha"/> is
    /// the alpha of its colour as drawn, after a button's tint and the fades), its picture (if any)
    /// with no see-through pixel, and the area it paints taking in the whole window.
    /// </summary>
    public static bool Covers(in UiItem item, byte drawnAlpha, UiLayout layout, int width, int height)
    {
        if (item.Image is not { } image || image.RotationDegrees != 0f || drawnAlpha != 255 || item.Opacity < 1f)
            return false;
        Rectangle painted;
        if (image.Picture is { } picture)
        {
            if (!Opacity.PictureOpaque(picture))
                return false;
            painted = layout.ToPixels(image.KeepAspect ? UiImage.Fit(new Vector2(picture.Width, picture.Height), item.Rect) : item.Rect);
        }
        else
        {
            if (image.Roundness > 0f)
                return false;
            painted = layout.ToPixels(item.Rect);
        }

        return painted.X <= 0f && painted.Y <= 0f && painted.X + painted.Width >= width && painted.Y + painted.Height >= height;
    }
}
