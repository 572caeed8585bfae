using System.Numerics;
using Busbound.Desktop.UI;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Tests.UI;

/// <summary>
/// The renderer paints nothing (world or UI) under an item it takes for a cover, so taking one
/// wrongly shows as a hole in the picture: each see-through or short-of-the-edge case must say no.
/// </summary>
public class UiCoverTests
{
    public enum Art
    {
        None,
        Opaque16x9,
        OneClearPixel,
    }

    [Theory]
    // A plain panel over the whole window, and what spoils it.
    [InlineData(1280, 720, Art.None, false, 0f, 0f, 255, 1f, 0f, true)]
    [InlineData(1024, 768, Art.None, false, 0f, 0f, 255, 1f, 0f, true)]
    [InlineData(1280, 720, Art.None, false, 0f, 0f, 254, 1f, 0f, false)]
    [InlineData(1280, 720, Art.None, false, 0f, 0f, 255, 0.99f, 0f, false)]
    [InlineData(1280, 720, Art.None, false, 0.05f, 0f, 255, 1f, 0f, false)]
    [InlineData(1280, 720, Art.None, false, 0f, 0f, 255, 1f, 1f, false)]
    // A 16:9 title card fitted to the window: whole on a 16:9 window, bordered on a 4:3 one.
    [InlineData(1280, 720, Art.Opaque16x9, true, 0f, 0f, 255, 1f, 0f, true)]
    [InlineData(1920, 1080, Art.Opaque16x9, true, 0f, 0f, 255, 1f, 0f, true)]
    [InlineData(1024, 768, Art.Opaque16x9, true, 0f, 0f, 255, 1f, 0f, false)]
    [InlineData(1024, 768, Art.Opaque16x9, false, 0f, 0f, 255, 1f, 0f, true)]
    // A picture with one see-through pixel, or turned, lets what is behind show.
    [InlineData(1280, 720, Art.OneClearPixel, true, 0f, 0f, 255, 1f, 0f, false)]
    [InlineData(1280, 720, Art.Opaque16x9, true, 0f, 10f, 255, 1f, 0f, false)]
    // Rounded corners do not matter to a picture (it is drawn square).
    [InlineData(1280, 720, Art.Opaque16x9, true, 0.1f, 0f, 255, 1f, 0f, true)]
    public void Covers_OnlyWhatPaintsEveryPixelOpaquely(int width, int height, Art art, bool keepAspect, float roundness,
        float rotation, byte alpha, float opacity, float shortBy, bool expected)
    {
        var item = LaidOut(width, height, image =>
        {
            image.Picture = Picture(art);
            image.KeepAspect = keepAspect;
            image.Roundness = roundness;
            image.RotationDegrees = rotation;
            image.Color = Color.White.WithAlpha(alpha);
        }, opacity, shortBy);

        Assert.Equal(expected, UiCover.Covers(item, alpha, UiLayout.For(width, height), width, height));
    }

    [Fact]
    public void Covers_NotAButtonWhoseTintFadesIt()
    {
        var item = LaidOut(1280, 720, image => image.Color = new Color(20, 24, 34), 1f, 0f);

        // The renderer passes the alpha it will draw with: a locked or fading button draws below 255.
        Assert.False(UiCover.Covers(item, 230, UiLayout.For(1280, 720), 1280, 720));
        Assert.True(UiCover.Covers(item, 255, UiLayout.For(1280, 720), 1280, 720));
    }

    /// <summary>
    /// One canvas holding one image over the whole canvas (narrower by <paramref name="shortBy"/>
    /// canvas units, half off each side), under an opacity group of <paramref name="opacity"/>.
    /// </summary>
    private static UiItem LaidOut(int width, int height, Action<UiImage> setUp, float opacity, float shortBy)
    {
        var engine = new Engine();
        engine.Scenes.Register("ui", scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddComponent<Canvas>();
            UiRect.Fill(root);
            root.AddComponent<UiOpacity>().Alpha = opacity;
            var cover = scene.CreateObject("Cover", root);
            UiRect.Fill(cover).Size = new Vector2(-shortBy, 0);
            setUp(cover.AddComponent<UiImage>());
        });
        var pass = new UiLayoutPass();
        pass.Run(engine.Scenes.LoadNow("ui"), UiLayout.For(width, height));
        return Assert.Single(pass.Items);
    }

    private static Picture? Picture(Art art)
    {
        if (art == Art.None)
            return null;
        var picture = new Picture(art.ToString(), 64, 36);
        Array.Fill(picture.Pixels, new Color(74, 136, 214));
        if (art == Art.OneClearPixel)
            picture[63, 35] = new Color(74, 136, 214, 254);
        return picture;
    }
}
