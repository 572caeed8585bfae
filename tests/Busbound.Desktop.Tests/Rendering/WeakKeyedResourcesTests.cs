/*
 * Checks that WeakKeyedResources makes one resource per key, and that ReleaseUnused hands back the
 * resources of collected keys while a key still held keeps its own.
 */
using System.Runtime.CompilerServices;
using Busbound.Desktop.Rendering;

namespace Busbound.Desktop.Tests.Rendering;

public class WeakKeyedResourcesTests
{
    [Fact]
    public void ResourcesOfCollectedKeys_AreReleased_AndThoseOfLiveKeysKept()
    {
        var resources = new WeakKeyedResources<object, int>();
        var kept = new object();
        int made = 0;
        Assert.Equal(1, resources.Get(kept, _ => ++made));
        // The factory would return 2 if it ran again, so 1 proves the stored value was used.
        Assert.Equal(1, resources.Get(kept, _ => ++made));
        MakeSceneObjects(resources, () => ++made, count: 50);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var released = new List<int>();
        int count = resources.ReleaseUnused(released.Add);

        Assert.Equal(50, count);
        // The kept key took 1, so the fifty lost keys own 2 to 51; sorting leaves the release
        // order free.
        Assert.Equal(Enumerable.Range(2, 50), released.Order());
        Assert.Equal(1, resources.Count);
        Assert.Equal(1, resources.Get(kept, _ => ++made));
        GC.KeepAlive(kept);
    }

    // Out of line, so no local keeps a key alive for the collector.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MakeSceneObjects(WeakKeyedResources<object, int> resources, Func<int> make, int count)
    {
        for (int i = 0; i < count; i++)
            resources.Get(new object(), _ => make());
    }
}
