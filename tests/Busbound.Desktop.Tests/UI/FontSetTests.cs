using System.Numerics;
using Busbound.Desktop.UI;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.Tests.UI;

/// <summary>
/// The atlases a window cannot draw from are let go and made again when a label can pick them.
/// No graphics context here: the atlases are rasterised and freed, never uploaded.
/// </summary>
public class FontSetTests
{
    /// <summary>Every label counts, the hidden ones too (a level's end card is built hidden), at the window's scale.</summary>
    [Fact]
    public void OfLabels_TakesTheLargestLabelOfEachWeightHiddenOrNot()
    {
        var engine = new Engine();
        engine.Scenes.Register("ui", scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddComponent<Canvas>();
            Label(scene, root, 27, bold: false);
            Label(scene, root, 20, bold: true);
            var card = scene.CreateObject("Card", root);
            Label(scene, card, 52, bold: true);
            Label(scene, card, 40, bold: false);
            card.SetActive(false);
        });
        var loaded = engine.Scenes.LoadNow("ui");

        Assert.Equal(new FontReach(60, 78), FontReach.OfLabels(loaded.Components, 1.5f));
    }

    [FontFact]
    public void Reach_LetsGoTheFacesAboveIt_MeasuresTheSame_AndMakesThemAgainWhenReached()
    {
        using var fonts = new FontSet(FontSetLoad.Start());
        var largestBold = fonts.Pick(100, bold: true);
        var largeRegular = fonts.Pick(60, bold: false);
        var smallRegular = fonts.Pick(20, bold: false);
        float measured = fonts.Measure("Track complete! ÄÖü – €", 100, bold: true);

        // 1280x720 in the career: regular text up to 27 px, bold up to 52 (the 72 px face).
        fonts.Reach(new FontReach(27, 52));

        Assert.Equal(112, largestBold.BaseSize);
        Assert.False(largestBold.HasAtlas);
        Assert.False(largeRegular.HasAtlas);
        Assert.True(fonts.Pick(52, bold: true).HasAtlas);
        Assert.True(smallRegular.HasAtlas);
        Assert.Equal(measured, fonts.Measure("Track complete! ÄÖü – €", 100, bold: true));

        // A larger window: the stunt's 96 px captions.
        fonts.Reach(new FontReach(27, 96));

        Assert.True(largestBold.HasAtlas);
        for (int frame = 0; !largestBold.IsPending; frame++)
        {
            Assert.True(frame < 2000, "the 112 px atlas was not made again within 2000 frames");
            Thread.Sleep(5);
            largestBold.Tend();
        }

        Assert.Equal(measured, fonts.Measure("Track complete! ÄÖü – €", 100, bold: true));
    }

    /// <summary>What makes it safe to let an atlas go: the file gives it again to the bit, glyphs and all.</summary>
    [FontFact]
    public unsafe void AnAtlasMadeAgainFromTheFile_IsTheSameToTheBit()
    {
        string path = FontFinder.FindBold()!;
        var first = FontAtlasJob.Start(File.ReadAllBytes(path), 72, FontSet.Codepoints).Take()!.Value;
        var again = FontAtlasJob.Start(path, 72, FontSet.Codepoints).Take()!.Value;
        try
        {
            Assert.Equal((first.Atlas.Width, first.Atlas.Height, first.Atlas.Format), (again.Atlas.Width, again.Atlas.Height, again.Atlas.Format));
            int bytes = Raylib.GetPixelDataSize(first.Atlas.Width, first.Atlas.Height, first.Atlas.Format);
            Assert.True(new ReadOnlySpan<byte>(first.Atlas.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(again.Atlas.Data, bytes)), "the atlas made again has other pixels");
            Assert.Equal(first.Font.GlyphCount, again.Font.GlyphCount);
            for (int i = 0; i < first.Font.GlyphCount; i++)
            {
                var (a, b) = (first.Font.Glyphs[i], again.Font.Glyphs[i]);
                Assert.Equal((a.Value, a.AdvanceX, a.OffsetX, a.OffsetY, first.Font.Recs[i]), (b.Value, b.AdvanceX, b.OffsetX, b.OffsetY, again.Font.Recs[i]));
            }
        }
        finally
        {
            Free(first);
            Free(again);
        }
    }

    [Fact]
    public void AFontFileGoneSinceTheStart_GivesNoAtlas() =>
        Assert.Null(FontAtlasJob.Start(Path.Combine(Path.GetTempPath(), $"no-font-{Guid.NewGuid():N}.ttf"), 72, FontSet.Codepoints).Take());

    private static void Label(Scene scene, GameObject parent, float size, bool bold)
    {
        var item = scene.CreateObject("Label" + size, parent);
        UiRect.At(item, Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
        var label = item.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Bold = bold;
    }

    private static unsafe void Free((Font Font, Image Atlas) made)
    {
        Raylib.UnloadImage(made.Atlas);
        Raylib.UnloadFontData(made.Font.Glyphs, made.Font.GlyphCount);
        Raylib.MemFree(made.Font.Recs);
    }
}
