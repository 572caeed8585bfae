using Busbound.Desktop.UI;
using Raylib_cs;

namespace Busbound.Desktop.Tests.UI;

/// <summary>
/// A kept picture is copied onto exactly the pixels its own drawing would paint: those whose
/// centres its rectangle holds, clipped to the window. One pixel too many paints over what lies
/// beside it; one too few leaves a line of whatever was there before.
/// </summary>
public class ScreenPictureCacheTests
{
    [Theory]
    [InlineData(0f, 0f, 1280f, 720f, true, 0, 0, 1280, 720)]
    // Larger than the window: clipped to it.
    [InlineData(-200f, -50f, 1700f, 900f, true, 0, 0, 1280, 720)]
    // A 16:9 card on a 4:3 window: centres from 96.5 to 671.5 are inside.
    [InlineData(0f, 96f, 1024f, 576f, true, 0, 96, 1024, 576)]
    // Edges between centres: the first centre inside is 100.5, the last 899.5 (rect ends at 900.2).
    [InlineData(100.2f, 50.7f, 800f, 500f, true, 100, 51, 800, 500)]
    [InlineData(99.8f, 50.3f, 800.1f, 500f, true, 100, 50, 800, 500)]
    // An edge through pixel centres: which the rasteriser takes is its own rule, so it is not kept.
    [InlineData(10.5f, 0f, 1000f, 720f, false, 0, 0, 0, 0)]
    [InlineData(0f, 0f, 1000f, 600.5f, false, 0, 0, 0, 0)]
    // Less than a quarter of the window is not worth a window-sized copy.
    [InlineData(0f, 0f, 639f, 359f, false, 0, 0, 0, 0)]
    [InlineData(0f, 0f, 640f, 360f, true, 0, 0, 640, 360)]
    // Off the window altogether.
    [InlineData(1300f, 0f, 900f, 720f, false, 0, 0, 0, 0)]
    public void CoveredPixels_AreThoseADrawingPaints(float x, float y, float width, float height, bool kept, int px, int py, int pw, int ph)
    {
        bool got = ScreenPictureCache.TryCoveredPixels(new Rectangle(x, y, width, height), 1280, 720, out var pixels);

        Assert.Equal(kept, got);
        if (kept)
            Assert.Equal((px, py, pw, ph), pixels);
    }
}
