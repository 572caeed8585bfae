using System.Runtime.CompilerServices;
using Busbound.Platform.UI;
using Raylib_cs;
using Material = Busbound.Platform.Rendering.Material;
using Mesh = Busbound.Platform.Rendering.Mesh;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Which draws may skip blending. Blending reads and mixes every covered pixel, a large share of
/// a pixel's cost under the software rasteriser; a surface whose every pixel comes out fully
/// opaque (material, vertex colours and picture) would only replace what is behind it, so it
/// draws the same with blending off.
/// </summary>
internal static class Opacity
{
    /// <summary>True when no vertex of <paramref name="mesh"/> is coloured see-through.</summary>
    public static bool ColoursOpaque(Mesh mesh)
    {
        if (mesh.Colors is not { } colors)
            return true;
        for (int i = 0; i < colors.Length; i++)
        {
            if (colors[i].A != 255)
                return false;
        }

        return true;
    }

    /// <summary>
    /// A draw of opaque-coloured vertices in <paramref name="material"/> with <paramref name="texture"/>
    /// covers what is behind it completely: the material is opaque and its picture, if any, has no
    /// see-through pixel (the white stand-in never has; a camera's picture is not looked at).
    /// </summary>
    public static bool Covers(Material? material, bool coloursOpaque, Texture2D texture)
    {
        if (!coloursOpaque || (material?.Color.A ?? 255) != 255)
            return false;
        if (texture.Id == TextureCache.White.Id)
            return true;
        return material is { CameraFeed: null, Texture: { } picture } && PictureOpaque(picture);
    }

    /// <summary>
    /// Whether every pixel of <paramref name="picture"/> is opaque, looked at once per picture (a
    /// picture goes up to the GPU once, so the answer stays that of what is drawn).
    /// </summary>
    public static bool PictureOpaque(Picture picture)
    {
        if (Looked.TryGetValue(picture, out var answer))
            return ReferenceEquals(answer, Opaque);
        bool opaque = true;
        var pixels = picture.Pixels;
        for (int i = 0; i < pixels.Length && opaque; i++)
            opaque = pixels[i].A == 255;
        Looked.AddOrUpdate(picture, opaque ? Opaque : SeeThrough);
        return opaque;
    }

    private static readonly ConditionalWeakTable<Picture, object> Looked = new();
    private static readonly object Opaque = new();
    private static readonly object SeeThrough = new();
}
