using System.Numerics;
using System.Runtime.CompilerServices;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Static geometry merged into a few large meshes in world space: one per material and ground
/// cell, so the whole town costs a handful of draw calls and far cells can still be culled. When
/// the set of shown static renderers changes (a level showing its objects at start) only the
/// groups those renderers fall in are merged again, never per frame; the groups of one change are
/// merged on worker threads and uploaded in one pass.
/// </summary>
internal sealed partial class StaticBatches : IDisposable
{
    private const float CellSize = 64f;

    /// <summary>Renderers wider than this are cut into cells of this size, triangle by triangle.</summary>
    private const float SplitSize = 128f;

    private const int SplitCellOffset = 1 << 20;

    /// <summary>How much a merge may allocate between its own full collections.</summary>
    private const long MergeGarbageBytes = 8L << 20;

    private readonly List<Batch> _batches = [];
    private readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GroupKey, Group> _groups = [];
    private readonly HashSet<GroupKey> _dirty = [];
    private readonly Func<Mesh, bool, GpuMesh> _upload;
    private readonly Func<GpuMesh, PackedColors, bool> _recolor;
    private long _signature = long.MinValue;
    private long _light = long.MinValue;
    private int _scan;

    /// <summary>What the process had allocated at the merge's last full collection.</summary>
    private long _collectedAt;

    /// <summary>The scene's sky first, then the other skies it may switch to: what a merge bakes.</summary>
    private readonly List<SkyMaterial> _bakeSkies = [];
    private long[] _bakeLights = [];

    /// <summary>Scenes begun so far: a merged version remembers the last one that drew it.</summary>
    private int _sceneNumber;

    /// <param name="upload">Hands a merged mesh to the GPU (with texture coordinates or not); the real upload unless a test says otherwise.</param>
    /// <param name="recolor">Writes new baked colours over an uploaded batch's, or says it cannot; the real one unless a test says otherwise.</param>
    public StaticBatches(Func<Mesh, bool, GpuMesh>? upload = null, Func<GpuMesh, PackedColors, bool>? recolor = null)
    {
        _upload = upload ?? ((mesh, withUvs) => MeshUploader.Upload(mesh, withNormals: false, withUvs: withUvs));
        _recolor = recolor ?? BakedColourUpload.Write;
    }

    public IReadOnlyList<Batch> Batches => _batches;

    public int Rebuilds { get; private set; }

    /// <summary>How many groups (material and cell) the last merge touched, emptied ones included.</summary>
    public int LastGroupsMerged { get; private set; }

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

    /// <summary>Merges again what the shown static renderers changed since last time.</summary>
    public void Refresh(Scene scene, SkyMaterial sky)
    {
        long light = StaticLighting.Fingerprint(sky);
        long signature = (Signature(scene) * 31) + light;
        if (signature == _signature)
            return;
        _signature = signature;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long uploadsBefore = UploadTicks;
        if (light != _light)
        {
            // The light is baked into the colours: a new sky means every group again (each takes
            // the colours it baked for that sky, if it did). Groups kept aside from an earlier
            // scene keep the light they were merged under and are compared with it if a part of
            // this scene joins them.
            _light = light;
            foreach (var (key, group) in _groups)
            {
                if (group.Members.Count > 0)
                    _dirty.Add(key);
            }
        }

        ChooseBakeLights(scene, sky);
        Scan(scene);
        GatherOccluders();
        var work = TakeDirty();
        if (work.Count > 0)
        {
            // A merge follows a scene build or a level showing its pieces, both of which leave garbage
            // behind; clearing it first (and the merge's own after) keeps the peak memory of the
            // process down. The merge is a one-off hitch already; this adds a few milliseconds to it.
            // Aggressive hands the emptied space back too: the career's build left 16 MB of it
            // committed, and the merge's peak came on top.
            Compact(GCCollectionMode.Aggressive);
            Merge(work);
            ReleaseHidden(scene);
            // Aggressive also hands the emptied heap space back to the system: the game allocates
            // nothing per frame afterwards, so space kept for growth would only sit in the process.
            Compact(GCCollectionMode.Aggressive);
            Busbound.Desktop.SystemServices.NativeHeap.GiveBackFreePages();
        }

        _batches.Clear();
        foreach (var group in _groups.Values)
        {
            // Kept aside from an earlier scene: not part of this one.
            if (group.Members.Count > 0 && group.Current is { } current)
                _batches.AddRange(current.Batches);
        }
        long elapsed = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        LastRebuildMilliseconds = elapsed * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        MergeTicks += elapsed - (UploadTicks - uploadsBefore);
    }

    /// <summary>
    /// The lights a merge bakes colours under: the sky's, and those of the other skies the scene
    /// says it may switch to (kept beside the batches, so a switch among them only writes colours).
    /// </summary>
    private void ChooseBakeLights(Scene scene, SkyMaterial sky)
    {
        _bakeSkies.Clear();
        _bakeSkies.Add(sky);
        var lights = new List<long> { _light };
        foreach (var choice in SceneSky.Choices(scene))
        {
            long light = StaticLighting.Fingerprint(choice);
            if (lights.Contains(light))
                continue;
            lights.Add(light);
            _bakeSkies.Add(choice);
        }

        _bakeLights = [.. lights];
    }

    /// <summary>
    /// Lets go of the arrays of the scene's hidden static meshes that can be made again
    /// (<see cref="Mesh.WithRemake"/>; a career scene holds every level's road and shows one): a
    /// mesh shown later is made again as it is placed.
    /// </summary>
    private static void ReleaseHidden(Scene scene)
    {
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { IsStatic: true, Mesh: { } mesh } r && !r.GameObject.ActiveInHierarchy)
                mesh.ReleaseArrays();
        }
    }

    private static void Compact(GCCollectionMode mode)
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, mode, blocking: true, compacting: true);
    }

    public void Clear()
    {
        foreach (var group in _groups.Values)
            group.DisposeAll();

        _batches.Clear();
        _entries.Clear();
        _occluders.Clear();
        _occluderGroups.Clear();
        _groups.Clear();
        _dirty.Clear();
        _signature = long.MinValue;
        _light = long.MinValue;
    }

    public void Dispose() => Clear();

    /// <summary>
    /// A new scene: what was merged is kept aside, not drawn, through this scene and the next, and
    /// taken up again by any group the new scene fills with exactly the same parts (the same meshes
    /// at the same places): a level loaded again, even after a visit to the menu, merges nothing.
    /// What the scene before the last drew and nobody took up since is let go now.
    /// </summary>
    public void BeginScene()
    {
        _sceneNumber++;
        foreach (var (key, group) in _groups)
        {
            group.Members.Clear();
            group.LetGoUnusedSince(_sceneNumber - 2);
            if (group.IsEmpty)
                _dirty.Add(key);
        }

        foreach (var key in _dirty)
            _groups.Remove(key);

        _dirty.Clear();
        _entries.Clear();
        _occluders.Clear();
        _occluderGroups.Clear();
        _batches.Clear();
        _signature = long.MinValue;
    }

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
            hash = (hash * 31) + MaterialsHash(r);
        }

        return hash;
    }

    private static long MaterialsHash(MeshRenderer r)
    {
        long hash = 0;
        var materials = r.Materials;
        for (int m = 0; m < materials.Length; m++)
            hash = (hash * 31) + (materials[m] is null ? 0 : RuntimeHelpers.GetHashCode(materials[m]));
        return hash;
    }

    /// <summary>
    /// Compares every shown static renderer with what it was at the last merge: a renderer shown,
    /// hidden, moved, or given another mesh or materials takes its old groups and its new ones with it.
    /// </summary>
    private void Scan(Scene scene)
    {
        _scan++;
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { IsStatic: true } r || r.IsDestroyed || r.Mesh is not { } mesh || !r.GameObject.ActiveInHierarchy)
                continue;
            long pose = r.Transform.PoseVersion;
            long materials = MaterialsHash(r);
            if (_entries.TryGetValue(r, out var entry) && ReferenceEquals(entry.Mesh, mesh) && entry.Pose == pose && entry.Materials == materials)
            {
                entry.Scan = _scan;
                entry.Order = i;
                continue;
            }

            if (entry is not null)
                Take(entry);
            entry = new Entry(r, mesh, pose, materials) { Scan = _scan, Order = i };
            _entries[r] = entry;
            Place(entry);
        }

        List<MeshRenderer>? gone = null;
        foreach (var (renderer, entry) in _entries)
        {
            if (entry.Scan != _scan)
                (gone ??= []).Add(renderer);
        }

        if (gone is null)
            return;
        foreach (var renderer in gone)
        {
            Take(_entries[renderer]);
            _entries.Remove(renderer);
        }
    }

    /// <summary>Puts a renderer's parts in their groups (by material and cell) and marks those groups for merging.</summary>
    private void Place(Entry entry)
    {
        var r = entry.Renderer;
        var mesh = entry.Mesh;
        var world = r.Transform.WorldMatrix;
        if (IsSplit(mesh))
        {
            // Ground, road and terrain span the whole map: cut them into cells by triangle so the
            // pieces behind the camera and past the fog are culled like any other cell.
            for (int part = 0; part < mesh.SubMeshCount; part++)
            {
                foreach (var (cell, triangles) in CellsOf(mesh, part, world))
                    Join(entry, new GroupKey(MaterialFor(r, part), cell.X, cell.Z), new Member(entry, part, world, triangles));
            }

            return;
        }

        var center = Vector3.Transform(mesh.Bounds.Center, world);
        int cx = (int)MathF.Floor(center.X / CellSize);
        int cz = (int)MathF.Floor(center.Z / CellSize);
        for (int part = 0; part < mesh.SubMeshCount; part++)
            Join(entry, new GroupKey(MaterialFor(r, part), cx, cz), new Member(entry, part, world, null));
    }

    /// <summary>Whether a mesh is cut into cells by triangle.</summary>
    private static bool IsSplit(Mesh mesh) => mesh.Bounds.Size.X > SplitSize || mesh.Bounds.Size.Z > SplitSize;

    private void Join(Entry entry, GroupKey key, Member member)
    {
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new Group();
            _groups[key] = group;
        }

        group.Members.Add(member);
        entry.Groups.Add(key);
        _dirty.Add(key);
    }

    /// <summary>Takes a renderer's parts out of their groups and marks those groups for merging.</summary>
    private void Take(Entry entry)
    {
        foreach (var key in entry.Groups)
        {
            if (_groups.TryGetValue(key, out var group))
                group.Members.RemoveAll(m => ReferenceEquals(m.Entry, entry));
            _dirty.Add(key);
        }

        entry.Groups.Clear();
    }

    /// <summary>
    /// Merges the groups again: the merging (all CPU work on meshes that never change) runs on
    /// worker threads a few groups at a time, and each round is uploaded on this thread, so the town
    /// is never held in memory in several copies at once.
    /// </summary>
    private void Merge(List<(GroupKey Key, Group Group)> work)
    {
        int round = Math.Clamp(Environment.ProcessorCount, 1, 4);
        var meshes = new Merged?[round][];
        var skies = _bakeSkies.ToArray();
        var unmerged = UnmergedParts(work);
        for (int first = 0; first < work.Count; first += round)
        {
            int count = Math.Min(round, work.Count - first);
            Parallel.For(0, count, k => meshes[k] = Merge(work[first + k].Key, work[first + k].Group, skies));
            for (int k = 0; k < count; k++)
            {
                var (key, group) = work[first + k];
                var version = group.Current!;
                var place = new Placing(key.Material, GroupBounds(meshes[k]), key.IsSplitCell);
                AddBatch(version, meshes[k][0], place, float.MaxValue);
                for (int t = 0; t < DetailTiers.Length; t++)
                    AddBatch(version, meshes[k][t + 1], place, DetailTiers[t].Distance);
                meshes[k] = null!;
                ReleaseMerged(group, unmerged);
            }

            CollectMergeGarbage();
        }
    }

    /// <summary>
    /// A full, compacting collection that hands the emptied space back once the merge has made
    /// another <see cref="MergeGarbageBytes"/>: a group's lists and arrays are large objects, which only
    /// a full collection takes back, and left to the runtime the career's merge piled up about 30 MB of
    /// them before one came. A collection that does not compact frees them but keeps their pages
    /// (the career's heap stayed at 36 MB while 18 MB more sat committed under the merge, the
    /// process's peak); one that compacts and decommits keeps the merge under the level's steady size,
    /// for about 10 ms a collection (seven in a career merge).
    /// </summary>
    private void CollectMergeGarbage()
    {
        long made = GC.GetTotalAllocatedBytes(precise: false);
        if (made - _collectedAt < MergeGarbageBytes)
            return;
        Compact(GCCollectionMode.Aggressive);
        _collectedAt = GC.GetTotalAllocatedBytes(precise: false);
    }

    /// <summary>How many of the groups to merge each mesh still has parts in.</summary>
    private static Dictionary<Mesh, int> UnmergedParts(List<(GroupKey Key, Group Group)> work)
    {
        var counts = new Dictionary<Mesh, int>(ReferenceEqualityComparer.Instance);
        foreach (var (_, group) in work)
        {
            foreach (var member in group.Members)
                counts[member.Entry.Mesh] = counts.GetValueOrDefault(member.Entry.Mesh) + 1;
        }

        return counts;
    }

    /// <summary>
    /// Lets go of the arrays of a merged group's meshes that can be made again, once no group still
    /// to merge needs them, so the sources and the batches made from them are not all held at once.
    /// </summary>
    private static void ReleaseMerged(Group group, Dictionary<Mesh, int> unmerged)
    {
        foreach (var member in group.Members)
        {
            var mesh = member.Entry.Mesh;
            int left = unmerged[mesh] - 1;
            unmerged[mesh] = left;
            if (left == 0)
                mesh.ReleaseArrays();
        }
    }

    /// <summary>What a group is made of, in merge order: which part of which mesh, placed where.</summary>
    private static Part[] Content(Group group)
    {
        var members = group.Members.ToArray();
        Array.Sort(members, InMergeOrder);
        var parts = new Part[members.Length];
        for (int i = 0; i < members.Length; i++)
            parts[i] = new Part(members[i].Entry.Mesh, members[i].Part, members[i].World, members[i].Triangles?.Count ?? -1, members[i].Triangles?.Count > 0 ? members[i].Triangles![0] : -1);
        return parts;
    }

    /// <summary>In scene order, as a merge of everything at once would lay them out.</summary>
    private static readonly Comparison<Member> InMergeOrder = static (a, b) =>
        a.Entry.Order != b.Entry.Order ? a.Entry.Order.CompareTo(b.Entry.Order) : a.Part.CompareTo(b.Part);

    /// <summary>What an unlit group is merged under: its own colours.</summary>
    private static readonly SkyMaterial?[] Unlit = [null];

    /// <summary>
    /// One group's merged mesh and its detail tiers (null where empty), with their colours under
    /// each of <paramref name="skies"/> when there are several to bake (and it is lit); touches nothing shared.
    /// </summary>
    private static Merged?[] Merge(GroupKey key, Group group, SkyMaterial[] skies)
    {
        SkyMaterial?[] lights = key.Material is { Unlit: true } ? Unlit : skies;
        bool withUvs = key.Material?.Texture is not null;
        var merger = StaticMerger.Under(lights, withUvs);
        var finer = new (float Area, StaticMerger Into)[DetailTiers.Length];
        for (int t = 0; t < finer.Length; t++)
            finer[t] = (DetailTiers[t].Area, StaticMerger.Under(lights, withUvs));
        var members = group.Members.ToArray();
        Array.Sort(members, InMergeOrder);
        foreach (var member in members)
            merger.Add(member.Entry.Mesh, member.Part, member.World, finer, member.Triangles);
        var meshes = new Merged?[finer.Length + 1];
        meshes[0] = Take(merger, lights.Length);
        for (int t = 0; t < finer.Length; t++)
            meshes[t + 1] = Take(finer[t].Into, lights.Length);
        return meshes;
    }

    private static Merged? Take(StaticMerger merger, int lights)
    {
        if (merger.IsEmpty)
            return null;
        PackedColors[]? colors = null;
        if (lights > 1)
        {
            colors = new PackedColors[lights];
            for (int l = 0; l < lights; l++)
                colors[l] = merger.PackedColorsUnder(l);
        }

        return new Merged(merger.Build(), colors);
    }

    /// <summary>Placements of a cut mesh kept per mesh: a level moves nothing static, but a scene could.</summary>
    private const int KeptPlacements = 4;

    /// <summary>
    /// How each mesh cut into cells was cut, per part and placement: the same ground placed in the
    /// next scene is not read again (it may have let its arrays go), and its cells come in the same order.
    /// </summary>
    private static readonly ConditionalWeakTable<Mesh, List<(int Part, Matrix4x4 World, Dictionary<(int X, int Z), List<int>> Cells)>> s_cuts = new();

    private static Dictionary<(int X, int Z), List<int>> CellsOf(Mesh mesh, int part, Matrix4x4 world)
    {
        var cuts = s_cuts.GetOrCreateValue(mesh);
        lock (cuts)
        {
            foreach (var cut in cuts)
            {
                if (cut.Part == part && cut.World == world)
                    return cut.Cells;
            }

            var cells = TrianglesByCell(mesh, part, world);
            if (cuts.Count == KeptPlacements)
                cuts.RemoveAt(0);
            cuts.Add((part, world, cells));
            return cells;
        }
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

    private void AddBatch(MergedVersion version, Merged? merged, in Placing place, float reach)
    {
        if (merged is not { Mesh: var mesh, Colors: var colors })
            return;
        var bounds = mesh.Bounds;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var gpu = _upload(mesh, place.Material?.Texture is not null);
        UploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        var batch = new Batch(gpu, place.Material, bounds.Center, bounds.Size.Length() * 0.5f, reach, Opacity.ColoursOpaque(mesh))
        {
            Bounds = bounds,
            GroupBounds = place.GroupBounds,
            Broad = place.Broad,
        };
        // Only a batch the buildings may hide is ever drawn by runs (the draw asks again: a material may change).
        version.Batches.Add(OcclusionCulling.MaySkip(batch) ? batch with { Runs = RunsOf(mesh, gpu) } : batch);
        version.Colors.Add(colors ?? []);
    }

    /// <summary>The merged mesh's runs, cut where its arrays are still at hand (the batch keeps only the runs).</summary>
    private static StaticRun[] RunsOf(Mesh mesh, GpuMesh gpu)
    {
        var pieces = gpu.Part(0);
        Span<int> triangles = pieces.Length <= 16 ? stackalloc int[pieces.Length] : new int[pieces.Length];
        for (int p = 0; p < pieces.Length; p++)
            triangles[p] = pieces[p].TriangleCount;
        return StaticRuns.Cut(mesh.Positions, mesh.Indices, triangles);
    }

    /// <summary>The box around all of a group's merged meshes (every tier).</summary>
    private static BoundingBox GroupBounds(Merged?[] meshes)
    {
        BoundingBox? whole = null;
        foreach (var merged in meshes)
        {
            if (merged is not { Mesh.Bounds: var box })
                continue;
            whole = whole is { } w ? new BoundingBox(Vector3.Min(w.Min, box.Min), Vector3.Max(w.Max, box.Max)) : box;
        }

        return whole ?? default;
    }

    /// <summary>What every batch of one group shares: its material, the box around the group, whether it is cut from a broad renderer.</summary>
    private readonly record struct Placing(Material? Material, BoundingBox GroupBounds, bool Broad);

    public static Material? MaterialFor(MeshRenderer renderer, int part)
    {
        var materials = renderer.Materials;
        if (materials.Length == 0)
            return null;
        return materials[Math.Min(part, materials.Length - 1)];
    }

    /// <summary>What a shown static renderer was merged as, and the groups it went into.</summary>
    private sealed class Entry(MeshRenderer renderer, Mesh mesh, long pose, long materials)
    {
        public MeshRenderer Renderer { get; } = renderer;

        public Mesh Mesh { get; } = mesh;

        public long Pose { get; } = pose;

        public long Materials { get; } = materials;

        public List<GroupKey> Groups { get; } = [];

        /// <summary>The last scan that saw it shown.</summary>
        public int Scan { get; set; }

        /// <summary>Its place among the scene's components, which orders a group's members.</summary>
        public int Order { get; set; }
    }

    private readonly record struct GroupKey(Material? Material, int X, int Z)
    {
        /// <summary>A cell of a renderer cut up by triangle (numbered from <see cref="SplitCellOffset"/>).</summary>
        public bool IsSplitCell => X >= SplitCellOffset / 2;
    }

    /// <summary>A part of a renderer in a group, at its pose; <c>Triangles</c> limits it to those triangles (first indices).</summary>
    private readonly record struct Member(Entry Entry, int Part, Matrix4x4 World, List<int>? Triangles);

    /// <summary>
    /// A merged mesh, drawn out to <see cref="Reach"/> metres. Detail batches hold the small faces
    /// (window mullions, trims, kerb edges, leaves) that shrink to a pixel or two with distance.
    /// </summary>
    internal sealed record Batch(GpuMesh Gpu, Material? Material, Vector3 Center, float Radius, float Reach, bool ColoursOpaque)
    {
        /// <summary>The box around this batch's vertices (tighter than the sphere for the view test).</summary>
        public BoundingBox Bounds { get; init; } = new(Center - new Vector3(Radius), Center + new Vector3(Radius));

        /// <summary>The box around the whole group (all its tiers): how far the group is, for the draw order.</summary>
        public BoundingBox GroupBounds { get; init; } = new(Center - new Vector3(Radius), Center + new Vector3(Radius));

        /// <summary>Cut from a renderer wider than a cell (ground, road, terrain), which the standing groups are drawn before.</summary>
        public bool Broad { get; init; }

        /// <summary>Its triangles in runs, in drawing order (<see cref="StaticRuns"/>); none for a batch drawn only whole.</summary>
        public StaticRun[] Runs { get; init; } = [];
    }

    /// <summary>
    /// Faces under each area (m², in the world) are drawn only to that distance. At 720 lines and a
    /// 60° view a pixel is about 1/600 of the distance: a 0.2 m wide mullion is about a pixel at
    /// 90 m, and a 1.5 m² face three or four pixels at 170 m, where the fog is already thickening.
    /// </summary>
    internal static readonly (float Area, float Distance)[] DetailTiers = [(0.16f, 90f), (1.5f, 170f)];
}
