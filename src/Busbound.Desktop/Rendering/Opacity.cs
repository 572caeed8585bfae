using Busbound.Platform.Rendering;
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
    /// covers what is behind it completely: the material is opaque and paints no picture (a picture
    /// may hold see-through pixels; the white stand-in never does).
    /// </summary>
    public static bool Covers(Material? material, bool coloursOpaque, Texture2D texture) =>
        coloursOpaque && (material?.Color.A ?? 255) == 255 && texture.Id == TextureCache.White.Id;
}
