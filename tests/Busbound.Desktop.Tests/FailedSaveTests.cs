/*
 * Runs the real executable headless on small scenarios whose save step is bound to fail, then
 * checks the exit code, the printed line and what is left on disk. One test blocks the save with a
 * file or folder in the wrong place; the other takes away read permission and runs the game as
 * another user. Each test works inside its own temp folder, removed by Dispose.
 */
using System.Diagnostics;

namespace Busbound.Desktop.Tests;

/// <summary>Saves that cannot reach the disk are seen: the scenario step <c>save</c> fails, and a
/// progress file the game may not read is left exactly as it was.</summary>
public sealed class FailedSaveTests : IDisposable
{
    private const string WriteAndSave = "pref Cash 5\nsave\n";
    private readonly TempFolder _temp = new("save");

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("the data folder is a file", "the save failed: the data folder is a file")]
    [InlineData("prefs.json is a folder", "could not be read: it is a folder")]
    public void SaveStep_Fails_WhenTheSaveDoesNotReachTheDisk(string obstacle, string found)
    {
        string data = Path.Combine(_temp.Path, "data");
        if (obstacle == "the data folder is a file")
            File.WriteAllText(data, "");
        else
            Directory.CreateDirectory(Path.Combine(data, "prefs.json"));
        string scenario = Path.Combine(_temp.Path, "save.scn");
        File.WriteAllText(scenario, WriteAndSave);

        var (code, output, errors) = DesktopProcess.Run("--headless", "--scenario", scenario, "--data-dir", data);

        Assert.True(code == 1, $"exit code {code}: {output} {errors}");
        Assert.StartsWith($"FAIL {scenario}:2: progress saved / ", output, StringComparison.Ordinal);
        Assert.Contains(found, output, StringComparison.Ordinal);
        // Stack trace lines in .NET start with "   at ", so this fails if an exception trace is
        // printed instead of a plain message.
        Assert.DoesNotContain("   at ", output + errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void ProgressThatMayNotBeRead_IsNotCorrupt_TheFileStaysAndNothingIsWrittenOverIt()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root" && File.Exists("/usr/bin/setpriv"), "needs Linux as root with setpriv, to deny a permission for real");
        // The other user must be able to enter both folders, or the run would fail for a reason
        // unrelated to prefs.json.
        Skip.IfNot(OthersCanReach(_temp.Path) && OthersCanReach(AppContext.BaseDirectory), "another user cannot reach the temp folder or the built game here");
        // Root reads everything, so the game runs as nobody, in a folder of nobody's own.
        if (OperatingSystem.IsWindows())
            return;
        const int Nobody = 65534;
        string data = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, "{\"Cash\": 4200}");
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        Chown(data, Nobody);
        Chown(prefs, Nobody);
        string scenario = Path.Combine(_temp.Path, "denied.scn");
        File.WriteAllText(scenario, "expect pref Cash 0\n" + WriteAndSave);

        var info = DesktopProcess.StartInfo("--headless", "--scenario", scenario, "--data-dir", data);
        // Each insert goes to the front, so the options end up in reverse order: setpriv --reuid
        // --regid --clear-groups, then the dotnet host, the game's dll and its arguments.
        info.ArgumentList.Insert(0, info.FileName);
        foreach (var arg in new[] { "--clear-groups", $"--regid={Nobody}", $"--reuid={Nobody}" })
            info.ArgumentList.Insert(0, arg);
        info.FileName = "/usr/bin/setpriv";
        // The child would otherwise inherit root's HOME.
        info.Environment["HOME"] = _temp.Path;
        var (code, output, errors) = DesktopProcess.Run(info);

        Assert.True(code == 1, $"exit code {code}: {output} {errors}");
        Assert.Equal($"FAIL {scenario}:3: progress saved / the save failed: prefs.json could not be read: permission denied", output);
        Assert.Contains("progress is not saved this run", errors, StringComparison.Ordinal);
        // A lone prefs.json shows that no renamed copy or temporary file was left beside it.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Equal("{\"Cash\": 4200}", File.ReadAllText(prefs));
    }

    /// <summary>Whether a user other than the owner may pass through every folder down to <paramref name="path"/>.</summary>
    private static bool OthersCanReach(string path)
    {
        if (OperatingSystem.IsWindows())
            return false;
        for (var folder = new DirectoryInfo(path); folder is not null; folder = folder.Parent)
        {
            // On a folder the execute bit is the right to pass through, so one ancestor without it
            // cuts off everything below.
            if (!folder.UnixFileMode.HasFlag(UnixFileMode.OtherExecute))
                return false;
        }

        return true;
    }

    private static void Chown(string path, int user)
    {
        // The same number serves as user and group. A failed chown stops the test here, before the
        // game is started with the wrong ownership.
        using var process = Process.Start("chown", [$"{user}:{user}", path]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
