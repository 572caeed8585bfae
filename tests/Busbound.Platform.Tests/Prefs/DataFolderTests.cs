/*
 * Checks which source decides the data folder when several are set, and that a relative
 * XDG_DATA_HOME is passed over for the default under HOME.
 */
using Busbound.Platform.Prefs;

namespace Busbound.Platform.Tests.Prefs;

public class DataFolderTests
{
    [SkippableTheory]
    [InlineData("/opt/run", "/env/dir", "/xdg", "/opt/run")]
    [InlineData(null, "/env/dir", "/xdg", "/env/dir")]
    [InlineData(null, null, "/xdg", "/xdg/busbound")]
    [InlineData(null, "", "/xdg", "/xdg/busbound")]
    [InlineData(null, null, "relative/xdg", "/home/player/.local/share/busbound")]
    [InlineData(null, null, null, "/home/player/.local/share/busbound")]
    public void Resolve_FollowsOptionThenEnvironmentThenXdg_OnLinux(string? option, string? env, string? xdg, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG data folder rules hold on Linux only");
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/player",
        };

        // The lookup stands in for the process environment, so the machine's own variables cannot
        // change a case; a null entry reads as a variable that is not set.
        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name)));
    }
}
