using Busbound.Platform.Core;

namespace Busbound.Platform.Rendering;

/// <summary>
/// Draws a mesh with its object's transform. Material slot i paints the submesh i; a mesh with
/// one part uses slot 0. The game can replace the list whole or one slot at a time.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [];
    private int _layer;

    public Mesh? Mesh { get; set; }

    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>Slot 0; setting it replaces the first slot (or creates it).</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null)
                return;
            if (_materials.Length == 0)
                _materials = [value];
            else
                _materials[0] = value;
        }
    }

    /// <summary>The renderer's layer, 0–31: a camera draws only the layers in its <see cref="Camera.CullingMask"/>.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public bool CastsShadow { get; set; }

    /// <summary>Geometry that never moves; the host may merge it with its neighbours.</summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// Hidden now and shown in play (a stop's figures, a jump's decoration, the finish fireworks):
    /// the window gets ready to draw it with the scene, so its first showing neither uploads nor
    /// allocates. Set by the game on the few such objects only (each is uploaded at the start).
    /// </summary>
    public bool ShownLater { get; set; }

    /// <summary>Marks every mesh renderer under <paramref name="root"/> (itself included) <see cref="ShownLater"/>.</summary>
    public static void MarkShownLater(GameObject? root)
    {
        if (root is null)
            return;
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
            renderer.ShownLater = true;
    }

    public void SetMaterial(int slot, Material material)
    {
        if (slot >= _materials.Length)
            Array.Resize(ref _materials, slot + 1);
        _materials[slot] = material;
    }
}
