using System.Numerics;
using Busbound.Platform.UI;

namespace Busbound.Desktop.UI;

/// <summary>
/// How the 1280×720 reference canvas maps onto the window. The canvas is scaled by the window's
/// height (or by its width when the window is narrower than 16:9) and widened or heightened to
/// cover the whole window, so anchored elements sit at the real edges and nothing is letterboxed.
/// </summary>
internal readonly record struct UiLayout(float Scale, float CanvasWidth, float CanvasHeight)
{
    public static UiLayout For(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return new UiLayout(1f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        float scale = width / (float)height >= Canvas.ReferenceWidth / Canvas.ReferenceHeight
            ? height / Canvas.ReferenceHeight
            : width / Canvas.ReferenceWidth;
        return new UiLayout(scale, width / scale, height / scale);
    }

    public RectangleF Root => new(0, 0, CanvasWidth, CanvasHeight);

    public Vector2 ToCanvas(Vector2 pixels) => pixels / Scale;

    public Raylib_cs.Rectangle ToPixels(RectangleF r) => new(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
