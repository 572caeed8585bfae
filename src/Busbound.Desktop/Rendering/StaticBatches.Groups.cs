using System.Numerics;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// The groups (material and cell) and the merged versions each keeps: a group whose parts come
/// back to what it held before (a level hiding its course while it is built and showing it as it
/// starts, a scene loaded again) takes that version's batches up again instead of merging.
/// </summary>
internal sealed partial class StaticBatches
{
    /// <summary>Versions a group keeps besides the one it draws; the least recently drawn goes first.</summary>
    private const int SpareVersions = 2;

    /// <summary>
    /// The marked groups that must be merged again; a group whose parts are exactly those of its
    /// drawn version, or of a spare one, takes that version (with its colours for this light).
    /// An emptied group puts its version aside.
    /// </summary>
    private List<(GroupKey Key, Group Group)> TakeDirty()
    {
        Rebuilds++;
        var work = new List<(GroupKey Key, Group Group)>(_dirty.Count);
        LastGroupsMerged = _dirty.Count;
        foreach (var key in _dirty)
        {
            if (!_groups.TryGetValue(key, out var group))
                continue;
            if (group.Members.Count == 0)
            {
                group.PutAside();
                continue;
            }

            var content = Content(group);
            if (group.Current is { } current && current.Holds(content) && InThisLight(key, current))
            {
                current.LastScene = _sceneNumber;
                continue;
            }

            if (TakeSpare(key, group, content))
                continue;
            group.PutAside();
            group.Current = new MergedVersion(content, _light, _bakeLights) { LastScene = _sceneNumber };
            group.TrimSpares(SpareVersions);
            work.Add((key, group));
        }

        _dirty.Clear();
        return work;
    }

    /// <summary>Takes up the spare version that holds <paramref name="content"/>, if there is one that can show this light.</summary>
    private bool TakeSpare(GroupKey key, Group group, Part[] content)
    {
        for (int i = 0; i < group.Spares.Count; i++)
        {
            var spare = group.Spares[i];
            if (!spare.Holds(content))
                continue;
            group.Spares.RemoveAt(i);
            if (!InThisLight(key, spare))
            {
                spare.Dispose();
                return false;
            }

            group.PutAside();
            group.Current = spare;
            spare.LastScene = _sceneNumber;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Whether a version shows this light: unlit ones always do, and one baked under this light
    /// too writes those colours over its batches'.
    /// </summary>
    private bool InThisLight(GroupKey key, MergedVersion version)
    {
        if (version.Light == _light || key.Material is { Unlit: true })
            return true;
        int light = Array.IndexOf(version.Lights, _light);
        if (light < 0)
            return false;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool written = true;
        for (int b = 0; b < version.Batches.Count && written; b++)
            written = _recolor(version.Batches[b].Gpu, version.Colors[b][light]);
        UploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        if (written)
            version.Light = _light;
        else
            // Some batches may have the new colours and some the old: only a new merge is sure.
            version.Light = long.MinValue;
        return written;
    }

    /// <summary>The parts merged into one material's batches in one cell, and the versions merged of it.</summary>
    private sealed class Group
    {
        public List<Member> Members { get; } = [];

        /// <summary>The version drawn while the group has members (null until merged).</summary>
        public MergedVersion? Current { get; set; }

        /// <summary>Versions merged before, kept for parts that may come back.</summary>
        public List<MergedVersion> Spares { get; } = [];

        public bool IsEmpty => Current is null && Spares.Count == 0;

        /// <summary>Moves the drawn version among the spares.</summary>
        public void PutAside()
        {
            if (Current is null)
                return;
            Spares.Add(Current);
            Current = null;
        }

        public void TrimSpares(int keep)
        {
            while (Spares.Count > keep)
            {
                int oldest = 0;
                for (int i = 1; i < Spares.Count; i++)
                {
                    if (Spares[i].LastScene < Spares[oldest].LastScene)
                        oldest = i;
                }

                Spares[oldest].Dispose();
                Spares.RemoveAt(oldest);
            }
        }

        /// <summary>Lets go of every version last drawn before scene <paramref name="scene"/>.</summary>
        public void LetGoUnusedSince(int scene)
        {
            if (Current is { } current && current.LastScene < scene)
            {
                current.Dispose();
                Current = null;
            }

            for (int i = Spares.Count - 1; i >= 0; i--)
            {
                if (Spares[i].LastScene < scene)
                {
                    Spares[i].Dispose();
                    Spares.RemoveAt(i);
                }
            }
        }

        public void DisposeAll()
        {
            Current?.Dispose();
            Current = null;
            foreach (var spare in Spares)
                spare.Dispose();
            Spares.Clear();
        }
    }

    /// <summary>The batches merged from one set of parts, under one light (and the colours baked for other lights).</summary>
    private sealed class MergedVersion(Part[] content, long light, long[] lights) : IDisposable
    {
        /// <summary>What the batches were merged from.</summary>
        public Part[] Content { get; } = content;

        public List<Batch> Batches { get; } = [];

        /// <summary>The light whose colours the batches hold now.</summary>
        public long Light { get; set; } = light;

        /// <summary>The lights the colours were baked under (when several), in the order of each <see cref="Colors"/> entry.</summary>
        public long[] Lights { get; } = lights;

        /// <summary>Per batch, its merged vertices' colours under each of <see cref="Lights"/>, packed as runs (empty when only one).</summary>
        public List<PackedColors[]> Colors { get; } = [];

        /// <summary>The last scene that drew it.</summary>
        public int LastScene { get; set; }

        public bool Holds(Part[] content) => Content.AsSpan().SequenceEqual(content);

        public void Dispose()
        {
            foreach (var batch in Batches)
                batch.Gpu.Dispose();
            Batches.Clear();
            Colors.Clear();
        }
    }

    /// <summary>One member as merged: the very mesh, its part, its pose, and which of its triangles (a split share).</summary>
    private readonly record struct Part(Mesh Mesh, int Index, Matrix4x4 World, int Triangles, int FirstTriangle);

    /// <summary>A merged mesh and, when baked under several lights, its colours under each.</summary>
    private sealed record Merged(Mesh Mesh, PackedColors[]? Colors);
}
