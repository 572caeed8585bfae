using System.Numerics;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// The solid boxes the shown static meshes declare (<see cref="Mesh.Occluders"/>), in the world:
/// what the view's occlusion test draws its depth picture from (<see cref="OcclusionCulling"/>).
/// </summary>
internal sealed partial class StaticBatches
{
    private static readonly Vector3 Inset = new(0.01f);

    private readonly List<Occluder> _occluders = [];
    private readonly List<OccluderGroup> _occluderGroups = [];

    /// <summary>The occluders of the static renderers merged at the last refresh.</summary>
    public IReadOnlyList<Occluder> Occluders => _occluders;

    /// <summary>The occluders by renderer, each with the box around them, for passing over a block out of view at once.</summary>
    public IReadOnlyList<OccluderGroup> OccluderGroups => _occluderGroups;

    /// <summary>Gathers the occluders of the shown static renderers again (after a scan that changed something).</summary>
    private void GatherOccluders()
    {
        _occluders.Clear();
        _occluderGroups.Clear();
        foreach (var (renderer, entry) in _entries)
        {
            var boxes = entry.Mesh.Occluders;
            if (boxes.Count == 0 || !PaintsOpaque(renderer))
                continue;
            var world = renderer.Transform.WorldMatrix;
            // A turned placement would make the box slant; what it covers is then not a box in the world.
            if (!Upright(world))
                continue;
            int start = _occluders.Count;
            foreach (var box in boxes)
            {
                // A centimetre in from every face: the merge's arithmetic may move a wall by a rounding step.
                var placed = new BoundingBox(Vector3.Transform(box.Min, world) + Inset, Vector3.Transform(box.Max, world) - Inset);
                if (placed.Min.X >= placed.Max.X || placed.Min.Y >= placed.Max.Y || placed.Min.Z >= placed.Max.Z)
                    continue;
                _occluders.Add(new Occluder(placed, ReachOf(placed)));
            }

            if (_occluders.Count > start)
                _occluderGroups.Add(new OccluderGroup(Around(start, _occluders.Count - start), start, _occluders.Count - start));
        }
    }

    private BoundingBox Around(int start, int count)
    {
        var whole = _occluders[start].Box;
        for (int i = start + 1; i < start + count; i++)
            whole = new BoundingBox(Vector3.Min(whole.Min, _occluders[i].Box.Min), Vector3.Max(whole.Max, _occluders[i].Box.Max));
        return whole;
    }

    /// <summary>Every material of the renderer paints its colours as they are, with no picture or see-through colour.</summary>
    private static bool PaintsOpaque(MeshRenderer renderer)
    {
        var materials = renderer.Materials;
        if (materials.Length == 0)
            return false;
        foreach (var material in materials)
        {
            if (material is null || material.Color.A != 255 || material.Texture is not null || material.CameraFeed is not null)
                return false;
        }

        return true;
    }

    /// <summary>Only moved and stretched (by positive amounts), not turned or mirrored.</summary>
    private static bool Upright(in Matrix4x4 m) =>
        m.M12 == 0f && m.M13 == 0f && m.M21 == 0f && m.M23 == 0f && m.M31 == 0f && m.M32 == 0f
        && m.M11 > 0f && m.M22 > 0f && m.M33 > 0f && m.M14 == 0f && m.M24 == 0f && m.M34 == 0f && m.M44 == 1f;

    /// <summary>
    /// How far the box's faces are drawn: a face is one quad, its two triangles half its area each,
    /// and a triangle small enough for a detail tier is drawn only to that tier's distance.
    /// </summary>
    private static float ReachOf(in BoundingBox box)
    {
        var size = box.Size;
        float triangle = MathF.Min(size.X * size.Y, MathF.Min(size.Y * size.Z, size.X * size.Z)) * 0.5f;
        int tier = 0;
        while (tier < DetailTiers.Length && triangle >= DetailTiers[tier].Area)
            tier++;
        return tier < DetailTiers.Length ? DetailTiers[tier].Distance : float.MaxValue;
    }

    /// <summary>A solid box in the world and how far away its faces are still drawn.</summary>
    internal readonly record struct Occluder(BoundingBox Box, float Reach);

    /// <summary><see cref="Occluders"/> from <c>Start</c>, <c>Count</c> of them, all inside <c>Bounds</c>.</summary>
    internal readonly record struct OccluderGroup(BoundingBox Bounds, int Start, int Count);
}
