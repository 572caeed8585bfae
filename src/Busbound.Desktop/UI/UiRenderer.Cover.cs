using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.UI;

internal sealed partial class UiRenderer
{
    /// <summary>
    /// The last item in paint order that paints every pixel of the window opaquely (a menu's
    /// backdrop, its title card, a full-screen panel), or -1. Nothing painted before it shows: under
    /// the software rasteriser the world and the backdrop under a menu's title card cost more than
    /// the whole of what is seen.
    /// </summary>
    private int TopCover(int width, int height)
    {
        var items = _pass.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (Covers(items[i], width, height))
                return i;
        }

        return -1;
    }

    /// <summary>
    /// True when the item's image replaces every pixel of the window: square-cornered, not turned,
    /// its colour as drawn fully opaque, its picture (if any) with no see-through pixel, and the
    /// area it paints taking in the whole window.
    /// </summary>
    private bool Covers(in UiItem item, int width, int height)
    {
        if (item.Image is not { } image || image.RotationDegrees != 0f)
            return false;
        if (Faded(ButtonTint(image.Color, item.Button, item.Fade), item.Opacity).A != 255)
            return false;
        Rectangle painted;
        if (image.Picture is { } picture)
        {
            if (!Opacity.PictureOpaque(picture))
                return false;
            painted = Layout.ToPixels(image.KeepAspect ? UiImage.Fit(new Vector2(picture.Width, picture.Height), item.Rect) : item.Rect);
        }
        else
        {
            if (image.Roundness > 0f)
                return false;
            painted = Layout.ToPixels(item.Rect);
        }

        return painted.X <= 0f && painted.Y <= 0f && painted.X + painted.Width >= width && painted.Y + painted.Height >= height;
    }

    /// <summary>
    /// A covering panel of one colour, with its outline and focus ring as usual: painted through the
    /// program that writes the vertex colour without reading Raylib's white texture, and without
    /// blending (it replaces every pixel anyway), which is most of what such a panel costs.
    /// </summary>
    private void DrawCoverShape(UiImage image, in UiItem item)
    {
        var colour = RaylibConvert.ToRaylib(Faded(ButtonTint(image.Color, item.Button, item.Fade), item.Opacity));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _shapes.Begin();
        Raylib.DrawRectangleRec(Layout.ToPixels(item.Rect), colour);
        _shapes.End();
        Rlgl.EnableColorBlend();
        DrawEdges(image, Layout.ToPixels(item.Rect), 0f, item.Button, item.Fade, item.Opacity);
    }
}
