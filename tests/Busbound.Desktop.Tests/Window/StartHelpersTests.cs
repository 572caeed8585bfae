using System.Runtime.InteropServices;
using Busbound.Desktop.Window;

namespace Busbound.Desktop.Tests.Window;

public partial class StartHelpersTests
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
        string? outside = Read(name);
        try
        {
            Set(name, players);

            string? during = ComposeTableSkip.During(() => Read(name));

            Assert.Equal("/dev/null", during);
            Assert.Equal(players, Read(name));
        }
        finally
        {
            Set(name, outside);
        }
    }

    private static string? Read(string name) => Marshal.PtrToStringUTF8(getenv(name));

    private static void Set(string name, string? value)
    {
        if (value is null)
            unsetenv(name);
        else
            setenv(name, value, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
