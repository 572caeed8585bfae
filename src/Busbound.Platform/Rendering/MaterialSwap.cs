using Busbound.Platform.Core;

namespace Busbound.Platform.Rendering;

/// <summary>
/// Repaints an object's <see cref="MeshRenderer"/>: the whole material list, or its first slot.
/// The list is copied in, so a later change to one slot of the renderer never writes into the
/// skin array it came from (several parts and scenes share those arrays).
/// </summary>
public static class MaterialSwap
{
    /// <summary>Replaces the whole material list of <paramref name="part"/>'s renderer with a copy of <paramref name="materials"/>.</summary>
    public static void ReplaceAll(GameObject part, Material[] materials) =>
        part.RequireComponent<MeshRenderer>().Materials = (Material[])materials.Clone();

    /// <summary>Replaces only the first material of <paramref name="part"/>'s renderer.</summary>
    public static void ReplaceFirst(GameObject part, Material material)
    {
        var renderer = part.RequireComponent<MeshRenderer>();
        // A fresh list, for the same reason as above: the current one may be a shared skin array.
        var list = (Material[])renderer.Materials.Clone();
        if (list.Length == 0)
            list = [material];
        else
            list[0] = material;
        renderer.Materials = list;
    }
}
