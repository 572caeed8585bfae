using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// GPU textures of generated pictures, uploaded once per <see cref="Picture"/> instance and use.
/// Pictures on surfaces in the world get mipmaps (they shrink with distance); pictures on the UI are
/// drawn about their size or larger, where plain bilinear filtering looks the same and costs a
/// software rasteriser an eighth of the texel reads.
/// Pictures are held weakly: one made for a scene (a painted label, an advert's art) goes with that
/// scene, and <see cref="ReleaseUnused"/> unloads its texture. Held strongly, every scene load left
/// its pictures' textures behind for good.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private static readonly Action<Texture2D> Unload = Raylib.UnloadTexture;

    private readonly WeakKeyedResources<Picture, Texture2D> _world = new();
    private readonly WeakKeyedResources<Picture, Texture2D> _ui = new();

    /// <summary>Raylib's 1×1 white texture, for surfaces without a picture.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Textures on the GPU now.</summary>
    public int Count => _world.Count + _ui.Count;

    public Texture2D ForWorld(Picture picture) => _world.Get(picture, p => Upload(p, mipmaps: true));

    public Texture2D ForUi(Picture picture) => _ui.Get(picture, p => Upload(p, mipmaps: false));

    /// <summary>Unloads the textures of pictures nothing holds any more (those of replaced scenes, once collected).</summary>
    public int ReleaseUnused() => _world.ReleaseUnused(Unload) + _ui.ReleaseUnused(Unload);

    public void Clear()
    {
        _world.Clear(Unload);
        _ui.Clear(Unload);
    }

    public void Dispose() => Clear();

    private static unsafe Texture2D Upload(Picture picture, bool mipmaps)
    {
        Texture2D texture;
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

        return texture;
    }
}
