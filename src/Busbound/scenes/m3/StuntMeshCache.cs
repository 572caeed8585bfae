using System.Collections.Concurrent;
using Busbound.Platform.Rendering;

namespace Busbound.Scenes.M3;

/// <summary>
/// The stunt tracks' meshes, each made once per kind and measure (a track's path, a prop's width)
/// and shared by every stunt scene after: the renderer then finds the very meshes it merged and
/// uploaded before, so a track loaded again merges nothing. Meshes never change once built.
/// </summary>
public static class StuntMeshCache
{
    private static readonly ConcurrentDictionary<(string Kind, object Key), Mesh> s_meshes = new();

    /// <summary>The mesh of <paramref name="kind"/> for <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public static Mesh Get<TKey>(string kind, TKey key, Func<TKey, Mesh> make)
        where TKey : notnull =>
        s_meshes.GetOrAdd((kind, key), static (k, make) => make((TKey)k.Key), make);
}
