using Busbound.Platform.Core;
using Busbound.Platform.Rendering;

namespace Busbound.Scenes.M3;

/// <summary>The finish's fireworks: a burst high over the gate and fountains along the run-off.</summary>
public static class StuntFireworks
{
    /// <summary>Makes <paramref name="node"/> a firework display over a gate <paramref name="halfWidth"/> metres either side.</summary>
    public static void MakeBurst(GameObject node, float halfWidth)
    {
        var glow = node.AddComponent<MeshRenderer>();
        glow.Mesh = new MeshBuilder().Sphere(System.Numerics.Vector3.Zero, 1.2f, StuntPalette.BoostGlow).Build("Star");
        glow.Material = StuntMaterials.BoostGlow;
        _ = halfWidth;
    }

    /// <summary>Makes <paramref name="node"/> a ground fountain.</summary>
    public static void MakeFountain(GameObject node)
    {
        var glow = node.AddComponent<MeshRenderer>();
        glow.Mesh = new MeshBuilder().Cone(System.Numerics.Vector3.Zero, 0.5f, 2.5f, 8, StuntPalette.BoostGlow).Build("Fountain");
        glow.Material = StuntMaterials.BoostGlow;
    }
}
