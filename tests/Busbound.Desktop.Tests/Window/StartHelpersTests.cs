/*
 * Tests two start-up helpers: the one that decides on and locates software OpenGL drivers, and the
 * one that blanks Xlib's compose table while the window opens. The driver tests pass in their own
 * variable lookup, so they neither read nor change the real environment. The compose test does
 * change a real process variable, and so has to save it first and restore it at the end.
 */
using Busbound.Desktop.Window;

namespace Busbound.Desktop.Tests.Window;

public class StartHelpersTests
{
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(null, true, false)]
    [InlineData("1", true, true)]
    [InlineData("true", true, true)]
    [InlineData("0", true, false)]
    [InlineData("False", true, false)]
    public void SoftwareGl_IsCertain_OnlyWithoutAGpuOrWhenAskedFor(string? alwaysSoftware, bool gpuNode, bool expected) =>
        Assert.Equal(expected, SoftwareGlPreload.IsSoftwareOnly(name => name == "LIBGL_ALWAYS_SOFTWARE" ? alwaysSoftware : null, gpuNode));

    [Fact]
    public void SoftwareGl_LooksInTheOverriddenFoldersFirst()
    {
        // The value is split at colons and the empty entry between the two colons is dropped,
        // leaving two folders ahead of the three standard ones.
        var folders = SoftwareGlPreload.DriverFolders(name => name == "LIBGL_DRIVERS_PATH" ? "/opt/mesa/dri::/x" : null, "x86_64-linux-gnu").ToList();

        Assert.Equal(["/opt/mesa/dri", "/x", "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"], folders);
    }

    /// <summary>The player's own compose setting is back as it was once the window is open, set or not.</summary>
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("/home/someone/.XCompose")]
    public void ComposeTable_IsEmptyWhileTheWindowOpens_ThenThePlayersAgain(string? players)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The compose table is Xlib's.");
        const string name = "XCOMPOSEFILE";
        string? outside = NativeEnvironment.Get(name);
        try
        {
            NativeEnvironment.Set(name, players);

            string? during = null;
            // The variable is read inside the callback because the override lasts only while it
            // runs.
            ComposeTableSkip.During(() =>
            {
                during = NativeEnvironment.Get(name);
                return true;
            });

            Assert.Equal("/dev/null", during);
            Assert.Equal(players, NativeEnvironment.Get(name));
        }
        finally
        {
            // The environment belongs to the whole process, so the earlier value goes back even
            // when an assertion fails.
            NativeEnvironment.Set(name, outside);
        }
    }
}
