using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// GPU textures of generated pictures, uploaded once per <see cref="Picture"/> instance and use.
/// Pictures on surfaces in the world get mipmaps (they shrink with distance); pictures on the UI are
/// drawn about their size or larger, where plain bilinear filtering looks the same and costs a
/// software rasteriser an eighth of the texel reads.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Texture2D> _world = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Picture, Texture2D> _ui = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raylib's 1×1 white texture, for surfaces without a picture.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Texture2D ForWorld(Picture picture) => Get(_world, picture, mipmaps: true);

    public Texture2D ForUi(Picture picture) => Get(_ui, picture, mipmaps: false);

    private static unsafe Texture2D Get(Dictionary<Picture, Texture2D> cache, Picture picture, bool mipmaps)
    {
        if (cache.TryGetValue(picture, out var texture))
            return texture;
        fixed (Busbound.Platform.UI.Color* pixels = picture.Pixels)
        {
            // Platform colours are four bytes in RGBA order, exactly Raylib's R8G8B8A8 layout.
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        cache[picture] = texture;
        return texture;
    }

    public void Clear()
    {
        foreach (var texture in _world.Values)
            Raylib.UnloadTexture(texture);
        foreach (var texture in _ui.Values)
            Raylib.UnloadTexture(texture);
        _world.Clear();
        _ui.Clear();
    }

    public void Dispose() => Clear();
}
