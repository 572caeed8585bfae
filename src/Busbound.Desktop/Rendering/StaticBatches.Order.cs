using System.Numerics;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// The order the batches in view are drawn in. Under llvmpipe a pixel hidden by one drawn before it
/// fails the depth test before it is shaded, so nearer groups go first. Where two surfaces meet at
/// one depth the later drawn wins (the depth test passes equal depths), so the order also decides
/// such pixels: it keeps every pair that can meet in the order they had before groups were sorted
/// by distance (see <see cref="DrawKey"/>).
/// </summary>
internal sealed partial class StaticBatches
{
    /// <summary>
    /// A batch wider than this (its sphere's radius, m) was drawn after the narrower ones, widest
    /// last; a town cell's batch is usually wider than this, the ground pieces always are.
    /// </summary>
    internal const float GroundPieceRadius = 60f;

    /// <summary>
    /// A batch's place in the drawing order: by <c>First</c>, then <c>Then</c>. <c>Then</c> is the
    /// order every batch had before: nearest first (its sphere's distance), the wide ones after
    /// (widest last). <c>First</c> is the distance to the whole group's box, the same for all its
    /// tiers, so a group's tiers (a wall and the window panes just in front of it) keep that order
    /// among themselves; pieces cut from broad renderers (ground, road, terrain) keep the old order
    /// as their <c>First</c> too, so they still come after the groups standing on them.
    /// </summary>
    internal static (float First, float Then) DrawKey(Vector3 eye, Batch batch)
    {
        float then = batch.Radius > GroundPieceRadius
            ? 1e6f + batch.Radius
            : MathF.Max(Vector3.Distance(eye, batch.Center) - batch.Radius, 0f);
        float first = batch.Broad ? then : Vector3.Distance(eye, Vector3.Clamp(eye, batch.GroupBounds.Min, batch.GroupBounds.Max));
        return (first, then);
    }

    /// <summary>
    /// Sorts by <see cref="DrawKey"/>, equal keys in list order. An insertion sort: the lists are
    /// short, and List.Sort with a comparer allocates a delegate per call.
    /// </summary>
    internal static void SortForDrawing(List<(float First, float Then, int Index)> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && (list[j].First > item.First || (list[j].First == item.First && list[j].Then > item.Then)))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
