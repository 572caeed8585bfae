using System.Numerics;
using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// Large opaque pictures drawn magnified (the title card over the whole window) kept as they came
/// out: the first drawing goes into a window-sized target, as it would have onto the screen, and
/// later frames copy its pixels one to one with no filtering and no blending. Under the software
/// rasteriser a filtered picture over the whole window costs more processor time a frame than all
/// the rest of the menu's UI; the copy is a small part of that. Only pictures drawn over a quarter
/// of the window or more are kept (two at most), and they go with the scene.
/// </summary>
internal sealed class ScreenPictureCache : IDisposable
{
    private readonly ScreenCopyShader _copy = new();

    // Two pictures at most: the menu's title card and its backdrop.
    private readonly Entry[] _entries = [new(), new()];
    private long _uses;

    /// <summary>
    /// Draws <paramref name="texture"/> over <paramref name="target"/> (window pixels), tinted, from
    /// the kept copy when it can; false when this drawing is not one to keep (nothing is drawn then).
    /// The picture must be opaque and the tint's alpha full: the copy replaces what is behind.
    /// </summary>
    public bool TryDraw(Texture2D texture, Rectangle target, Raylib_cs.Color tint, int width, int height)
    {
        if (!_copy.IsValid || !TryCoveredPixels(target, width, height, out var pixels))
            return false;
        var entry = Find(texture, target, tint, width, height);
        if (entry is null)
        {
            entry = Oldest();
            if (!entry.Fill(texture, target, tint, width, height))
                return false;
        }

        entry.LastUse = ++_uses;
        Copy(entry.Target.Texture, pixels, height);
        return true;
    }

    /// <summary>A mark of the drawings so far, for <see cref="LetGoUnusedSince"/>.</summary>
    public long Uses => _uses;

    /// <summary>Lets go of the kept pictures not drawn since <paramref name="mark"/> (a <see cref="Uses"/>).</summary>
    public void LetGoUnusedSince(long mark)
    {
        foreach (var entry in _entries)
        {
            if (entry.LastUse <= mark)
                entry.Unload();
        }
    }

    /// <summary>Lets every kept picture go (a scene's pictures go with it).</summary>
    public void Clear()
    {
        foreach (var entry in _entries)
            entry.Unload();
    }

    public void Dispose()
    {
        Clear();
        _copy.Dispose();
    }

    /// <summary>
    /// The whole window pixels whose centres the rectangle covers, clipped to the window: those a
    /// drawing of it paints. False when it paints less than a quarter of the window, or when an edge
    /// runs exactly through pixel centres (which of them a drawing takes is the rasteriser's rule).
    /// </summary>
    internal static bool TryCoveredPixels(Rectangle target, int width, int height, out (int X, int Y, int Width, int Height) pixels)
    {
        pixels = default;
        if (OnCentre(target.X) || OnCentre(target.Y) || OnCentre(target.X + target.Width) || OnCentre(target.Y + target.Height))
            return false;
        int x0 = Math.Max(0, (int)MathF.Ceiling(target.X - 0.5f));
        int y0 = Math.Max(0, (int)MathF.Ceiling(target.Y - 0.5f));
        int x1 = Math.Min(width, (int)MathF.Ceiling(target.X + target.Width - 0.5f));
        int y1 = Math.Min(height, (int)MathF.Ceiling(target.Y + target.Height - 0.5f));
        if (x1 <= x0 || y1 <= y0 || (long)(x1 - x0) * (y1 - y0) * 4 < (long)width * height)
            return false;
        pixels = (x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private static bool OnCentre(float edge) => MathF.Abs(edge - MathF.Floor(edge) - 0.5f) < 1e-3f;

    private Entry? Find(Texture2D texture, Rectangle target, Raylib_cs.Color tint, int width, int height)
    {
        foreach (var entry in _entries)
        {
            if (entry.Holds(texture, target, tint, width, height))
                return entry;
        }

        return null;
    }

    private Entry Oldest()
    {
        var oldest = _entries[0];
        for (int i = 1; i < _entries.Length; i++)
        {
            if (_entries[i].LastUse < oldest.LastUse)
                oldest = _entries[i];
        }

        return oldest;
    }

    /// <summary>Copies the kept pixels onto the same pixels of the screen, replacing what is there.</summary>
    private void Copy(Texture2D kept, (int X, int Y, int Width, int Height) pixels, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _copy.Begin();
        // The program reads the texel under each pixel itself; the rectangle only says which pixels.
        var source = new Rectangle(pixels.X, height - pixels.Y - pixels.Height, pixels.Width, -pixels.Height);
        Raylib.DrawTexturePro(kept, source, new Rectangle(pixels.X, pixels.Y, pixels.Width, pixels.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        _copy.End();
        Rlgl.EnableColorBlend();
    }

    /// <summary>One kept drawing: what was drawn, where, on a window of which size.</summary>
    private sealed class Entry
    {
        private uint _texture;
        private Rectangle _target;
        private Raylib_cs.Color _tint;

        public RenderTexture2D Target { get; private set; }

        public long LastUse { get; set; }

        public bool Holds(Texture2D texture, Rectangle target, Raylib_cs.Color tint, int width, int height) =>
            Target.Id != 0 && _texture == texture.Id && Same(_target, target) && Same(_tint, tint)
            && Target.Texture.Width == width && Target.Texture.Height == height;

        /// <summary>
        /// Draws the picture into a window-sized target exactly as it would go onto the screen;
        /// false when the driver could not make the target (the picture is then drawn as usual).
        /// </summary>
        public bool Fill(Texture2D texture, Rectangle target, Raylib_cs.Color tint, int width, int height)
        {
            if (Target.Id == 0 || Target.Texture.Width != width || Target.Texture.Height != height)
            {
                Unload();
                if (ColourOnlyTarget(width, height) is not { } made)
                    return false;
                Target = made;
            }

            (_texture, _target, _tint) = (texture.Id, target, tint);
            Raylib.BeginTextureMode(Target);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, Vector2.Zero, 0f, tint);
            Raylib.EndTextureMode();
            return true;
        }

        /// <summary>
        /// A window-sized colour target with no depth buffer (Raylib's own render textures carry
        /// one, another 3.7 MB at 1280×720 that a flat picture never uses); null if the driver
        /// cannot make it.
        /// </summary>
        private static unsafe RenderTexture2D? ColourOnlyTarget(int width, int height)
        {
            uint framebuffer = Rlgl.LoadFramebuffer();
            if (framebuffer == 0)
                return null;
            uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            var target = new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
            Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (colour == 0 || !Rlgl.FramebufferComplete(framebuffer))
            {
                Raylib.UnloadRenderTexture(target);
                return null;
            }

            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            return target;
        }

        public void Unload()
        {
            if (Target.Id != 0)
                Raylib.UnloadRenderTexture(Target);
            Target = default;
            LastUse = 0;
        }

        // Field by field: Raylib's structs have no Equals of their own, and ValueType.Equals allocates.
        private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

        private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
    }
}
