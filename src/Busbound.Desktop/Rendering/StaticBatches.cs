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
        Rebuild(scene, sky);
        LastRebuildMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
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
        var groups = new Dictionary<(Material? Material, int X, int Z), List<(MeshRenderer Renderer, int Part)>>();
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
            var center = Vector3.Transform(mesh.Bounds.Center, r.Transform.WorldMatrix);
            int cx = (int)MathF.Floor(center.X / CellSize);
            int cz = (int)MathF.Floor(center.Z / CellSize);
            for (int part = 0; part < mesh.SubMeshCount; part++)
            {
                var key = (MaterialFor(r, part), cx, cz);
                if (!groups.TryGetValue(key, out var members))
                {
                    members = [];
                    groups[key] = members;
                }

                members.Add((r, part));
            }
        }

        foreach (var ((material, _, _), members) in groups)
        {
            var light = material is { Unlit: true } ? null : sky;
            var merger = new StaticMerger(light);
            var finer = new (float Area, StaticMerger Into)[DetailTiers.Length];
            for (int t = 0; t < finer.Length; t++)
                finer[t] = (DetailTiers[t].Area, new StaticMerger(light));
            foreach (var (renderer, part) in members)
                merger.Add(renderer.Mesh!, part, renderer.Transform.WorldMatrix, finer);
            AddBatch(merger, material, float.MaxValue);
            for (int t = 0; t < finer.Length; t++)
                AddBatch(finer[t].Into, material, DetailTiers[t].Distance);
        }


        _scratch.Clear();
    }

    private void AddBatch(StaticMerger merger, Material? material, float reach)
    {
        if (merger.IsEmpty)
            return;
        var merged = merger.Build();
        var bounds = merged.Bounds;
        _batches.Add(new Batch(MeshUploader.Upload(merged, withNormals: false), material, bounds.Center, bounds.Size.Length() * 0.5f, reach));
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
    internal sealed record Batch(GpuMesh Gpu, Material? Material, Vector3 Center, float Radius, float Reach);

    /// <summary>
    /// Faces under each area (m², in the world) are drawn only to that distance. At 720 lines and a
    /// 60° view a pixel is about 1/600 of the distance: a 0.2 m wide mullion is about a pixel at
    /// 90 m, and a 1.5 m² face two or three pixels at 220 m, where the default fog is thickening.
    /// </summary>
    internal static readonly (float Area, float Distance)[] DetailTiers = [(0.16f, 90f), (1.5f, 220f)];
}
