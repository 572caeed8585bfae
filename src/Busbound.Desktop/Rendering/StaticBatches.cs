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

    /// <summary>Rebuilds the merged meshes if the shown static renderers changed since last time.</summary>
    public void Refresh(Scene scene, SkyMaterial sky)
    {
        long signature = (Signature(scene) * 31) + StaticLighting.Fingerprint(sky);
        if (signature == _signature)
            return;
        _signature = signature;
        Rebuild(scene, sky);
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
            var merger = new Merger(light);
            var detail = new Merger(light);
            foreach (var (renderer, part) in members)
                merger.Add(renderer.Mesh!, part, renderer.Transform.WorldMatrix, detail);
            AddBatch(merger, material, isDetail: false);
            AddBatch(detail, material, isDetail: true);
        }


        _scratch.Clear();
    }

    private void AddBatch(Merger merger, Material? material, bool isDetail)
    {
        if (merger.IsEmpty)
            return;
        var merged = merger.Build();
        var bounds = merged.Bounds;
        _batches.Add(new Batch(MeshUploader.Upload(merged, withNormals: false), material, bounds.Center, bounds.Size.Length() * 0.5f, isDetail));
    }

    public static Material? MaterialFor(MeshRenderer renderer, int part)
    {
        var materials = renderer.Materials;
        if (materials.Length == 0)
            return null;
        return materials[Math.Min(part, materials.Length - 1)];
    }

    /// <summary>
    /// A merged mesh. Detail batches hold the small faces (window mullions, trims, kerb edges) that
    /// shrink below a pixel with distance; the renderer draws them only near the camera.
    /// </summary>
    internal sealed record Batch(GpuMesh Gpu, Material? Material, Vector3 Center, float Radius, bool IsDetail);

    /// <summary>Faces smaller than this (m², in the world) count as detail.</summary>
    public const float DetailArea = 0.16f;

    /// <summary>Copies parts into one world-space mesh, baking the light into the colours unless unlit.</summary>
    private sealed class Merger(SkyMaterial? bakeLight)
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Busbound.Platform.UI.Color> _colors = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<int> _indices = [];

        public bool IsEmpty => _indices.Count == 0;

        /// <summary>Adds a part's triangles; those smaller than <see cref="DetailArea"/> go to <paramref name="detail"/>.</summary>
        public void Add(Mesh mesh, int part, Matrix4x4 world, Merger detail)
        {
            var (start, count) = mesh.SubMeshRange(part);
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            bool mirrored = world.GetDeterminant() < 0f;
            var map = new Dictionary<int, int>();
            var detailMap = new Dictionary<int, int>();
            for (int t = start; t + 2 < start + count; t += 3)
            {
                var pa = Vector3.Transform(mesh.Positions[mesh.Indices[t]], world);
                var pb = Vector3.Transform(mesh.Positions[mesh.Indices[t + 1]], world);
                var pc = Vector3.Transform(mesh.Positions[mesh.Indices[t + 2]], world);
                float area = Vector3.Cross(pb - pa, pc - pa).Length() * 0.5f;
                var into = area < DetailArea ? detail : this;
                into.AddTriangle(mesh, t, world, normalMatrix, mirrored, area < DetailArea ? detailMap : map);
            }
        }

        private void AddTriangle(Mesh mesh, int t, in Matrix4x4 world, in Matrix4x4 normalMatrix, bool mirrored, Dictionary<int, int> map)
        {
            int a = Map(mesh, mesh.Indices[t], world, normalMatrix, map);
            int b = Map(mesh, mesh.Indices[t + 1], world, normalMatrix, map);
            int c = Map(mesh, mesh.Indices[t + 2], world, normalMatrix, map);
            _indices.Add(a);
            _indices.Add(mirrored ? c : b);
            _indices.Add(mirrored ? b : c);
        }

        public Mesh Build() => new("static batch", [.. _positions], [.. _normals], [.. _indices], [.. _colors], [.. _uvs]);

        private int Map(Mesh mesh, int source, in Matrix4x4 world, in Matrix4x4 normalMatrix, Dictionary<int, int> map)
        {
            if (map.TryGetValue(source, out int index))
                return index;
            index = _positions.Count;
            map[source] = index;
            _positions.Add(Vector3.Transform(mesh.Positions[source], world));
            var n = Vector3.TransformNormal(mesh.Normals[source], normalMatrix);
            float length = n.Length();
            var normal = length > 1e-12f ? n / length : Vector3.UnitY;
            _normals.Add(normal);
            var color = mesh.Colors?[source] ?? Busbound.Platform.UI.Color.White;
            _colors.Add(bakeLight is null ? color : StaticLighting.Bake(color, normal, bakeLight));
            _uvs.Add(mesh.Uvs?[source] ?? Vector2.Zero);
            return index;
        }
    }
}
