using System.Numerics;
using BoundingBox = Busbound.Platform.Rendering.BoundingBox;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Drops from a view's static draw list the batches that stand wholly behind the scene's solid
/// boxes (the town's buildings), so their triangles are neither shaded nor set up. Conservative:
/// a box is drawn into the depth picture only where its own batch certainly draws it (near enough
/// for its faces' tier and the fog, and in view), and a batch goes only when the picture shows
/// opaque walls nearer than all of it everywhere it could reach; what is left is drawn in the same
/// order as before, so every pixel comes out the same.
/// </summary>
internal sealed class OcclusionCulling
{
    private readonly OcclusionMap _map = new();

    /// <summary>Batches the last view left out.</summary>
    public int Skipped { get; private set; }

    /// <summary>
    /// Removes the hidden batches from <paramref name="order"/> (indices into <paramref name="batches"/>),
    /// keeping the others' order. <paramref name="farthest"/> is how far the view draws anything (far plane, fog).
    /// </summary>
    public void Cull(List<(float First, float Then, int Index)> order, IReadOnlyList<StaticBatches.Batch> batches,
        IReadOnlyList<StaticBatches.Occluder> occluders, IReadOnlyList<StaticBatches.OccluderGroup> groups, in ViewSetup view, float farthest)
    {
        Skipped = 0;
        Pictured = false;
        if (groups.Count == 0 || order.Count == 0)
            return;
        _map.Begin(view.ViewProjection, view.Position, view.Near);
        var eye = view.Position;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (NearestDistanceSquared(eye, group.Bounds) > farthest * farthest || !view.Frustum.Intersects(group.Bounds))
                continue;
            for (int i = group.Start; i < group.Start + group.Count; i++)
            {
                var (box, reach) = occluders[i];
                float drawn = MathF.Min(farthest, reach);
                if (FarthestDistanceSquared(eye, box) <= drawn * drawn && view.Frustum.Intersects(box))
                    _map.Add(box);
            }
        }

        if (_map.IsEmpty)
            return;
        Pictured = true;
        int kept = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var entry = order[i];
            var batch = batches[entry.Index];
            if (MaySkip(batch) && _map.Hides(batch.Bounds))
            {
                Skipped++;
                continue;
            }

            order[kept++] = entry;
        }

        order.RemoveRange(kept, order.Count - kept);
    }

    /// <summary>
    /// Whether the last view's picture hides <paramref name="box"/> (a run of a batch the view kept
    /// that <see cref="MaySkip"/> allows to leave out); false when that view pictured no wall.
    /// </summary>
    public bool Hides(in BoundingBox box) => Pictured && _map.Hides(box);

    /// <summary>The last view drew walls into its picture (else it holds an earlier view's), so <see cref="Hides"/> can say yes.</summary>
    public bool Pictured { get; private set; }

    /// <summary>
    /// Only a batch that covers what is behind it (no picture, opaque material and colours) is left
    /// out: a see-through one decides whether the sky is painted first, which must not change.
    /// </summary>
    internal static bool MaySkip(StaticBatches.Batch batch) =>
        batch.Material is not { Texture: not null } and not { CameraFeed: not null }
        && Opacity.Covers(batch.Material, batch.ColoursOpaque, TextureCache.White);

    private static float NearestDistanceSquared(Vector3 eye, in BoundingBox box) =>
        Vector3.DistanceSquared(eye, Vector3.Clamp(eye, box.Min, box.Max));

    private static float FarthestDistanceSquared(Vector3 eye, in BoundingBox box)
    {
        var far = Vector3.Max(Vector3.Abs(eye - box.Min), Vector3.Abs(eye - box.Max));
        return far.LengthSquared();
    }
}
