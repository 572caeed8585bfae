using Busbound.Desktop.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// A font atlas kept as coverage alone, and only as tall as its glyphs. Raylib packs glyphs into a
/// gray-and-alpha picture whose gray is white everywhere, so half of every atlas says nothing; the
/// ten atlases of the UI's two faces held about 16 MB of the driver's memory that way. Here the
/// atlas keeps one byte a pixel and goes up with a swizzle that reads it as white with that
/// coverage: text looks the same. Raylib also sizes the picture to a power of two with a fifth to
/// spare, so its last quarter to third of rows is empty: those rows are cut.
/// </summary>
internal static unsafe class CoverageAtlas
{
    /// <summary>
    /// Copies the alpha of <paramref name="grayAlpha"/> (gray, alpha, gray, alpha...) into
    /// <paramref name="alpha"/>; false when some gray is not white (then the coverage alone would not
    /// say what the picture shows, and <paramref name="alpha"/> is not to be used).
    /// </summary>
    public static bool TakeAlpha(ReadOnlySpan<byte> grayAlpha, Span<byte> alpha)
    {
        if (grayAlpha.Length != alpha.Length * 2)
            throw new ArgumentException("Two bytes of gray and alpha make one of coverage.", nameof(alpha));
        for (int i = 0; i < alpha.Length; i++)
        {
            if (grayAlpha[2 * i] != byte.MaxValue)
                return false;
            alpha[i] = grayAlpha[(2 * i) + 1];
        }

        return true;
    }

    /// <summary>
    /// How many rows from the top hold the glyphs of <paramref name="recs"/> with their
    /// <paramref name="padding"/> below: a glyph is drawn with its padding around it, and the rows
    /// under the lowest glyph's are empty. At most <paramref name="height"/>.
    /// </summary>
    public static int RowsInUse(ReadOnlySpan<Rectangle> recs, int padding, int height)
    {
        float lowest = 0f;
        foreach (var rec in recs)
            lowest = MathF.Max(lowest, rec.Y + rec.Height);
        return Math.Clamp((int)MathF.Ceiling(lowest) + padding, 1, Math.Max(height, 1));
    }

    /// <summary>
    /// <paramref name="atlas"/> cut to its first <paramref name="rows"/> rows, as one channel of
    /// coverage when it is white throughout and the GL swizzle is there to draw it (the
    /// gray-and-alpha picture is freed); else the gray-and-alpha picture, cut. Needs no graphics context.
    /// </summary>
    public static Image Shrink(Image atlas, int rows)
    {
        rows = Math.Clamp(rows, 1, atlas.Height);
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || !TextureSwizzle.Available)
        {
            // Raylib frees an image's one block whatever its height says.
            if (atlas.Mipmaps == 1)
                atlas.Height = rows;
            return atlas;
        }

        int pixels = atlas.Width * rows;
        var alpha = (byte*)Raylib.MemAlloc((uint)pixels);
        if (!TakeAlpha(new ReadOnlySpan<byte>(atlas.Data, pixels * 2), new Span<byte>(alpha, pixels)))
        {
            Raylib.MemFree(alpha);
            atlas.Height = rows;
            return atlas;
        }

        Raylib.UnloadImage(atlas);
        atlas.Data = alpha;
        atlas.Height = rows;
        atlas.Format = PixelFormat.UncompressedGrayscale;
        return atlas;
    }

    /// <summary>Uploads an atlas from <see cref="Shrink"/>; a one-channel one is set to read as white with its coverage.</summary>
    public static Texture2D Upload(Image atlas)
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        // Shrink made it one-channel only where the swizzle's entry points were found.
        if (texture.Id != 0 && atlas.Format == PixelFormat.UncompressedGrayscale)
            TextureSwizzle.AlphaFromRed(texture.Id);
        return texture;
    }
}
