using Busbound.Desktop.SystemServices;
using Raylib_cs;

namespace Busbound.Desktop.Tests.SystemServices;

/// <summary>
/// Raylib's native functions bound ahead: the first call of one (the sun's halo, first drawn
/// mid-drive) then allocates nothing, and a function this build of the library lacks is skipped.
/// </summary>
public sealed class NativeBindingsTests
{
    [Fact]
    public void AfterBinding_AFunctionsFirstCallAllocatesNothing()
    {
        int bound = NativeBindings.Bind(typeof(Raylib));

        // Nothing else in the tests asks whether the window is hidden: this is its first call.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ = Raylib.IsWindowHidden();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(bound > 500, $"only {bound} of Raylib's functions were bound");
    }
}
