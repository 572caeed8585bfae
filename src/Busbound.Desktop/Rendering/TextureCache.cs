using System.Runtime.CompilerServices;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// GPU textures of generated pictures, uploaded once per <see cref="Picture"/> instance and use.
/// Pictures on surfaces in the world get mipmaps (they shrink with distance); pictures on the UI are
/// drawn about their size or larger, where plain bilinear filtering looks the same and costs a
/// software rasteriser an eighth of the texel reads.
/// The cache holds its pictures weakly: a picture made for one scene (a painted label, an advert's
/// art) goes with that scene, and <see cref="ReleaseUnused"/> then unloads its texture. Pictures
/// the game keeps for the whole run keep their textures. Held strongly, every scene load left its
/// pictures and their textures behind for good.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly ConditionalWeakTable<Picture, Holder> _world = [];
    private readonly ConditionalWeakTable<Picture, Holder> _ui = [];
    private readonly List<(WeakReference<Picture> Picture, Texture2D Texture)> _loaded = [];

    /// <summary>Textures on the GPU now.</summary>
    public int Count => _loaded.Count;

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

    private unsafe Texture2D Get(ConditionalWeakTable<Picture, Holder> cache, Picture picture, bool mipmaps)
    {
        if (cache.TryGetValue(picture, out var holder))
            return holder.Texture;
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

        cache.Add(picture, new Holder(texture));
        _loaded.Add((new WeakReference<Picture>(picture), texture));
        return texture;
    }

    /// <summary>Unloads the textures of pictures nothing holds any more (those of replaced scenes,
    /// once collected). Returns how many went.</summary>
    public int ReleaseUnused()
    {
        int released = 0;
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            if (_loaded[i].Picture.TryGetTarget(out _))
                continue;
            Raylib.UnloadTexture(_loaded[i].Texture);
            _loaded[i] = _loaded[^1];
            _loaded.RemoveAt(_loaded.Count - 1);
            released++;
        }

        return released;
    }

    public void Clear()
    {
        foreach (var (_, texture) in _loaded)
            Raylib.UnloadTexture(texture);
        _loaded.Clear();
        _world.Clear();
        _ui.Clear();
    }

    public void Dispose() => Clear();

    private sealed record Holder(Texture2D Texture);
}
