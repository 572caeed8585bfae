using System.Runtime.CompilerServices;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Resources (GPU textures) made for objects the game owns, held only as long as those objects
/// live: an object of a replaced scene is collected with it, and <see cref="ReleaseUnused"/> then
/// hands its resource back. Objects the game keeps for the whole run keep theirs.
/// </summary>
internal sealed class WeakKeyedResources<TKey, TResource>
    where TKey : class
{
    private readonly ConditionalWeakTable<TKey, Holder> _lookup = [];
    private readonly List<(WeakReference<TKey> Key, TResource Resource)> _made = [];

    /// <summary>Resources held now.</summary>
    public int Count => _made.Count;

    /// <summary>The resource for <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public TResource Get(TKey key, Func<TKey, TResource> make)
    {
        if (_lookup.TryGetValue(key, out var holder))
            return holder.Resource;
        var resource = make(key);
        _lookup.Add(key, new Holder(resource));
        _made.Add((new WeakReference<TKey>(key), resource));
        return resource;
    }

    /// <summary>Gives <paramref name="release"/> the resource of every key that has been collected;
    /// returns how many went.</summary>
    public int ReleaseUnused(Action<TResource> release)
    {
        int released = 0;
        for (int i = _made.Count - 1; i >= 0; i--)
        {
            if (_made[i].Key.TryGetTarget(out _))
                continue;
            release(_made[i].Resource);
            _made[i] = _made[^1];
            _made.RemoveAt(_made.Count - 1);
            released++;
        }

        return released;
    }

    /// <summary>Gives every resource to <paramref name="release"/> and forgets them all.</summary>
    public void Clear(Action<TResource> release)
    {
        foreach (var (_, resource) in _made)
            release(resource);
        _made.Clear();
        _lookup.Clear();
    }

    private sealed record Holder(TResource Resource);
}
