using Busbound.Desktop.Rendering;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.UI;

internal sealed partial class UiRenderer
{
    /// <summary>
    /// The last item in paint order that paints every pixel of the window opaquely (a menu's
    /// backdrop, its title card, a full-screen panel), or -1: nothing painted before it shows.
    /// </summary>
    private int TopCover(int width, int height)
    {
        var items = _pass.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Image is { } image && UiCover.Covers(item, Faded(ButtonTint(image.Color, item.Button, item.Fade), item.Opacity).A, Layout, width, height))
                return i;
        }

        return -1;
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
