using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>GPU textures of generated pictures, uploaded once per <see cref="Picture"/> instance.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raylib's 1×1 white texture, for surfaces without a picture.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public unsafe Texture2D Get(Picture picture)
    {
        if (_textures.TryGetValue(picture, out var texture))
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

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _textures[picture] = texture;
        return texture;
    }

    public void Clear()
    {
        foreach (var texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
    }

    public void Dispose() => Clear();
}
