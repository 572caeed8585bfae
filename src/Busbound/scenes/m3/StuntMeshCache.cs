using System.Collections.Concurrent;
using Busbound.Platform.Rendering;

namespace Busbound.Scenes.M3;

/// <summary>
/// The stunt tracks' meshes, each made once per kind and measure (a track's path, a prop's width)
/// and shared by every stunt scene while one still uses it: the renderer then finds the very meshes
/// it merged and uploaded before, so a track loaded again merges nothing. The cache holds them
/// weakly: a track played long ago (whose batches the renderer has let go as well) does not keep
/// its meshes in memory for the rest of the run, and is built again if it comes back. Meshes never
/// change once built.
/// </summary>
public static class StuntMeshCache
{
    private static readonly ConcurrentDictionary<(string Kind, object Key), WeakReference<Mesh>> s_meshes = new();

    /// <summary>The mesh of <paramref name="kind"/> for <paramref name="key"/>, made by <paramref name="make"/> when none is alive.</summary>
    public static Mesh Get<TKey>(string kind, TKey key, Func<TKey, Mesh> make)
        where TKey : notnull
    {
        var slot = s_meshes.GetOrAdd((kind, key), static _ => new WeakReference<Mesh>(null!));
        lock (slot)
        {
            if (slot.TryGetTarget(out var mesh))
                return mesh;
            mesh = make(key);
            slot.SetTarget(mesh);
            return mesh;
        }
    }
}
