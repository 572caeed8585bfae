using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// One font size rasterised into an atlas image on a worker thread (the CPU half of Raylib's
/// <c>LoadFontEx</c>, which needs no graphics context), so the glyphs are drawn while the window is
/// still opening; <see cref="Take"/> hands it over, and its atlas goes up on the window's thread.
/// The same file at the same size gives the same atlas to the bit, so a face let go can be made again.
/// </summary>
internal sealed unsafe class FontAtlasJob
{
    /// <summary>Raylib's own padding around each glyph of an atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly Task<Prepared?> _work;

    private FontAtlasJob(Task<Prepared?> work) => _work = work;

    /// <summary>Whether <see cref="Take"/> would return at once.</summary>
    public bool IsDone => _work.IsCompleted;

    /// <summary>Starts rasterising <paramref name="file"/> at <paramref name="size"/> pixels.</summary>
    public static FontAtlasJob Start(byte[] file, int size, int[] codepoints) =>
        new(Task.Run(() => Prepare(file, size, codepoints)));

    /// <summary>Reads the font at <paramref name="path"/> again and rasterises it (nothing when it cannot be read).</summary>
    public static FontAtlasJob Start(string path, int size, int[] codepoints) =>
        new(Task.Run(() => Read(path) is { } file ? Prepare(file, size, codepoints) : null));

    /// <summary>The font file's bytes, or null when it cannot be read.</summary>
    public static byte[]? Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The font with its glyphs measured and its atlas still in memory (<see cref="FontFace"/>
    /// uploads it when first drawn); null when the file had none of the glyphs. Waits for the
    /// worker if it is still at it.
    /// </summary>
    public (Font Font, Image Atlas)? Take()
    {
        if (_work.Result is not { } p)
            return null;
        var font = new Font
        {
            BaseSize = p.Size,
            GlyphCount = p.Count,
            GlyphPadding = GlyphPadding,
            Recs = p.Recs,
            Glyphs = p.Glyphs,
        };
        return (font, p.Atlas);
    }

    private static Prepared? Prepare(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs is null)
                return null;
            Rectangle* recs = null;
            var atlas = CoverageAtlas.Shrink(Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0));
            // Text is drawn from the atlas; the glyphs' own pictures would only sit in memory.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image.Data = null;
            }

            return new Prepared(glyphs, recs, atlas, codepoints.Length, size);
        }
    }

    private sealed class Prepared(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;

        public int Count { get; } = count;

        public int Size { get; } = size;
    }
}
