using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.M3;

/// <summary>The stunt scene's shared materials: most meshes carry their colours per face.</summary>
public static class StuntMaterials
{
    /// <summary>White, so the faces' own colours show.</summary>
    public static readonly Material Painted = new("StuntPainted", Color.White);

    public static readonly Material Glow = new("StuntGlow", StuntPalette.Marker) { Emissive = StuntPalette.Marker.Lerp(Color.Black, 0.2f) };

    public static readonly Material BoostGlow = new("StuntBoost", Color.White) { Emissive = new Color(160, 90, 10) };

    public static readonly Material Gold = new("StuntGold", Color.White) { Emissive = new Color(110, 80, 0) };

    public static readonly Material Sea = new("StuntSea", StuntPalette.Sea);
}
