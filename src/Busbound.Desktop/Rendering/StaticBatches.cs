using System.Numerics;
using System.Runtime.CompilerServices;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Static geometry merged into a few large meshes in world space: one per material and ground
/// cell, so the whole town costs a handful of draw calls and far cells can still be culled. The
/// merge is redone whenever the set of shown static renderers changes (a level showing its
/// objects at start), never per frame.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float CellSize = 64f;

    /// <summary>Renderers wider than this are cut into cells of this size, triangle by triangle.</summary>
    private const float SplitSize = 128f;

    private const int SplitCellOffset = 1 << 20;

    private readonly List<Batch> _batches = [];
    private readonly List<MeshRenderer> _scratch = [];
    private long _signature = long.MinValue;

    public IReadOnlyList<Batch> Batches => _batches;

    public int Rebuilds { get; private set; }

    /// <summary>Triangles and vertices of all batches (what the GPU holds for the static world).</summary>
    public (long Triangles, long Vertices) Size
    {
        get
        {
            long triangles = 0, vertices = 0;
            foreach (var batch in _batches)
            {
                for (int p = 0; p < batch.Gpu.PartCount; p++)
                {
                    foreach (var piece in batch.Gpu.Part(p))
                    {
                        triangles += piece.TriangleCount;
                        vertices += piece.VertexCount;
                    }
                }
            }

            return (triangles, vertices);
        }
    }

    /// <summary>Stopwatch ticks spent merging (collections included, uploads not) since the renderer was made.</summary>
    public long MergeTicks { get; private set; }

    /// <summary>Stopwatch ticks spent handing merged batches to the GPU since the renderer was made.</summary>
    public long UploadTicks { get; private set; }

    /// <summary>How long the last merge took, in milliseconds (a hitch the player may feel).</summary>
    public double LastRebuildMilliseconds { get; private set; }

    /// <summary>Rebuilds the merged meshes if the shown static renderers changed since last time.</summary>
    public void Refresh(Scene scene, SkyMaterial sky)
    {
        long signature = (Signature(scene) * 31) + StaticLighting.Fingerprint(sky);
        if (signature == _signature)
            return;
        _signature = signature;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long uploadsBefore = UploadTicks;
        // A merge follows a scene build or a level showing its pieces, both of which leave garbage
        // behind; clearing it first (and the merge's own after) keeps the peak memory of the
        // process down. The merge is a one-off hitch already; this adds a few milliseconds to it.
        Compact(GCCollectionMode.Forced);
        Rebuild(scene, sky);
        // Aggressive also hands the emptied heap space back to the system: the game allocates
        // nothing per frame afterwards, so space kept for growth would only sit in the process.
        Compact(GCCollectionMode.Aggressive);
        long elapsed = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        LastRebuildMilliseconds = elapsed * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        MergeTicks += elapsed - (UploadTicks - uploadsBefore);
    }

    private static void Compact(GCCollectionMode mode)
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, mode, blocking: true, compacting: true);
    }

    public void Clear()
    {
        foreach (var batch in _batches)
            batch.Gpu.Dispose();
        _batches.Clear();
        _signature = long.MinValue;
    }

    public void Dispose() => Clear();

    private static long Signature(Scene scene)
    {
        // A cheap fingerprint of what would be merged: which static renderers are shown, with
        // which mesh, materials and pose.
        long hash = 17;
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { IsStatic: true } r || r.IsDestroyed || r.Mesh is null)
                continue;
            if (!r.GameObject.ActiveInHierarchy)
                continue;
            hash = (hash * 31) + RuntimeHelpers.GetHashCode(r);
            hash = (hash * 31) + RuntimeHelpers.GetHashCode(r.Mesh);
            hash = (hash * 31) + r.Transform.PoseVersion;
            var materials = r.Materials;
            for (int m = 0; m < materials.Length; m++)
                hash = (hash * 31) + (materials[m] is null ? 0 : RuntimeHelpers.GetHashCode(materials[m]));
        }

        return hash;
    }

    private void Rebuild(Scene scene, SkyMaterial sky)
    {
        foreach (var batch in _batches)
            batch.Gpu.Dispose();
        _batches.Clear();
        Rebuilds++;

        // Group first (cheap), then merge and upload one group at a time, so a big town is never
        // held in memory in several copies at once.
        var groups = new Dictionary<(Material? Material, int X, int Z), List<Member>>();
        _scratch.Clear();
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { IsStatic: true } r && !r.IsDestroyed && r.Mesh is not null && r.GameObject.ActiveInHierarchy)
                _scratch.Add(r);
        }

        foreach (var r in _scratch)
        {
            var mesh = r.Mesh!;
            var world = r.Transform.WorldMatrix;
            if (mesh.Bounds.Size.X > SplitSize || mesh.Bounds.Size.Z > SplitSize)
            {
                // Ground, road and terrain span the whole map: cut them into cells by triangle so the
                // pieces behind the camera and past the fog are culled like any other cell.
                for (int part = 0; part < mesh.SubMeshCount; part++)
                {
                    foreach (var (cell, triangles) in TrianglesByCell(mesh, part, world))
                        MemberList(groups, (MaterialFor(r, part), cell.X, cell.Z)).Add(new Member(r, part, triangles));
                }

                continue;
            }

            var center = Vector3.Transform(mesh.Bounds.Center, world);
            int cx = (int)MathF.Floor(center.X / CellSize);
            int cz = (int)MathF.Floor(center.Z / CellSize);
            for (int part = 0; part < mesh.SubMeshCount; part++)
                MemberList(groups, (MaterialFor(r, part), cx, cz)).Add(new Member(r, part, null));
        }

        foreach (var ((material, _, _), members) in groups)
        {
            var light = material is { Unlit: true } ? null : sky;
            var merger = new StaticMerger(light);
            var finer = new (float Area, StaticMerger Into)[DetailTiers.Length];
            for (int t = 0; t < finer.Length; t++)
                finer[t] = (DetailTiers[t].Area, new StaticMerger(light));
            foreach (var member in members)
                merger.Add(member.Renderer.Mesh!, member.Part, member.Renderer.Transform.WorldMatrix, finer, member.Triangles);
            AddBatch(merger, material, float.MaxValue);
            for (int t = 0; t < finer.Length; t++)
                AddBatch(finer[t].Into, material, DetailTiers[t].Distance);
        }

        _scratch.Clear();
    }

    private static List<Member> MemberList(Dictionary<(Material?, int, int), List<Member>> groups, (Material?, int, int) key)
    {
        if (!groups.TryGetValue(key, out var members))
        {
            members = [];
            groups[key] = members;
        }

        return members;
    }

    /// <summary>The first index of each triangle of a part, grouped by the split cell its middle lies in.</summary>
    private static Dictionary<(int X, int Z), List<int>> TrianglesByCell(Busbound.Platform.Rendering.Mesh mesh, int part, Matrix4x4 world)
    {
        var cells = new Dictionary<(int X, int Z), List<int>>();
        var (start, count) = mesh.SubMeshRange(part);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (int t = start; t + 2 < start + count; t += 3)
        {
            var middle = Vector3.Transform((positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f, world);
            // Split cells are numbered apart from the ordinary ones so the two never share a batch.
            var key = ((int)MathF.Floor(middle.X / SplitSize) + SplitCellOffset, (int)MathF.Floor(middle.Z / SplitSize));
            if (!cells.TryGetValue(key, out var list))
            {
                list = [];
                cells[key] = list;
            }

            list.Add(t);
        }

        return cells;
    }

    private void AddBatch(StaticMerger merger, Material? material, float reach)
    {
        if (merger.IsEmpty)
            return;
        var merged = merger.Build();
        var bounds = merged.Bounds;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var gpu = MeshUploader.Upload(merged, withNormals: false, withUvs: material?.Texture is not null);
        UploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        _batches.Add(new Batch(gpu, material, bounds.Center, bounds.Size.Length() * 0.5f, reach));
    }

    public static Material? MaterialFor(MeshRenderer renderer, int part)
    {
        var materials = renderer.Materials;
        if (materials.Length == 0)
            return null;
        return materials[Math.Min(part, materials.Length - 1)];
    }

    /// <summary>
    /// A merged mesh, drawn out to <see cref="Reach"/> metres. Detail batches hold the small faces
    /// (window mullions, trims, kerb edges, leaves) that shrink to a pixel or two with distance.
    /// </summary>
    /// <summary>A part of a renderer in a group; <c>Triangles</c> limits it to those triangles (first indices).</summary>
    private readonly record struct Member(MeshRenderer Renderer, int Part, List<int>? Triangles);

    internal sealed record Batch(GpuMesh Gpu, Material? Material, Vector3 Center, float Radius, float Reach);

    /// <summary>
    /// Faces under each area (m², in the world) are drawn only to that distance. At 720 lines and a
    /// 60° view a pixel is about 1/600 of the distance: a 0.2 m wide mullion is about a pixel at
    /// 90 m, and a 1.5 m² face three or four pixels at 170 m, where the fog is already thickening.
    /// </summary>
    internal static readonly (float Area, float Distance)[] DetailTiers = [(0.16f, 90f), (1.5f, 170f)];
}
