/*
 * Checks that StuntMeshCache shares a mesh by name and size while something holds it, yet does not
 * itself keep it alive, by counting calls to the factory.
 */
using System.Runtime.CompilerServices;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.M3;

namespace Busbound.Tests.Scenes.M3;

public class StuntMeshCacheTests
{
    /// <summary>A mesh some scene still holds comes back as it is; one nobody holds any more is made again.</summary>
    [Fact]
    public void Get_SharesAMeshWhileItIsUsed_AndLetsItGoAfter()
    {
        int made = 0;
        Mesh Make(int width)
        {
            made++;
            return new MeshBuilder().Box(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(width, 1, 1), Color.White).Build("Probe");
        }

        var held = StuntMeshCache.Get("probe-held", 3, Make);
        Assert.Same(held, StuntMeshCache.Get("probe-held", 3, Make));
        Assert.NotSame(held, StuntMeshCache.Get("probe-held", 4, Make));
        Assert.Equal(2, made);

        var let = MakeUnheld(Make);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(let.IsAlive, "the cache kept a mesh no scene holds");
        _ = StuntMeshCache.Get("probe-let-go", 5, Make);
        // Two meshes for the held name, one collected, and one made again.
        Assert.Equal(4, made);
        // Keeps the first mesh reachable through the collection above.
        GC.KeepAlive(held);
    }

    /// <summary>
    /// Without inlining, no local of the caller can hold the mesh and stop its collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference MakeUnheld(Func<int, Mesh> make) => new(StuntMeshCache.Get("probe-let-go", 5, make));
}
