using Busbound.Desktop.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// A font atlas kept as coverage alone. Raylib packs glyphs into a gray-and-alpha picture whose
/// gray is white everywhere, so half of every atlas says nothing; the ten atlases of the UI's two
/// faces held about 16 MB of the driver's memory that way. Here the atlas keeps one byte a pixel
/// and goes up with a swizzle that reads it as white with that coverage: text looks the same.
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
    /// <paramref name="atlas"/> as one channel of coverage when it is white throughout and the GL
    /// swizzle is there to draw it (the gray-and-alpha picture is freed); else the picture as it is.
    /// Needs no graphics context.
    /// </summary>
    public static Image Shrink(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || !TextureSwizzle.Available)
            return atlas;
        int pixels = atlas.Width * atlas.Height;
        var alpha = (byte*)Raylib.MemAlloc((uint)pixels);
        if (!TakeAlpha(new ReadOnlySpan<byte>(atlas.Data, pixels * 2), new Span<byte>(alpha, pixels)))
        {
            Raylib.MemFree(alpha);
            return atlas;
        }

        Raylib.UnloadImage(atlas);
        atlas.Data = alpha;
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
