/*
 * Starts the game in conditions that must fail or fall back: an unwritable screenshot path, no
 * usable display, and an oversized saved window. Each test runs the game as a separate process and
 * judges it by its exit code and printed text, and in the last case by the picture it saves. All
 * of them use one temporary data folder per test, deleted by Dispose.
 */
namespace Busbound.Desktop.Tests.Window;

/// <summary>What the window does when something around it is wrong: a clear line and an exit
/// code, never a stack trace; a saved size that cannot fit does not open a monster window.</summary>
public sealed class WindowFailureTests : IDisposable
{
    private readonly TempFolder _temp = new("window-fail");

    public void Dispose() => _temp.Dispose();

    [WindowTheory]
    [InlineData("frames")]
    [InlineData("scenario")]
    public void Screenshot_ThatCannotBeWritten_FailsWithAClearLine(string how)
    {
        string blocker = Path.Combine(_temp.Path, "not-a-folder");
        // A plain file sits where the screenshot's folder would have to be, so making that folder
        // fails whatever rights the user has.
        File.WriteAllText(blocker, "");
        string shot = Path.Combine(blocker, "x.png");
        string script = Path.Combine(_temp.Path, "shot.scn");
        File.WriteAllLines(script, ["frames 2", $"screenshot {shot}"]);
        // The same failure is reached by two routes: the command line's own screenshot option, and
        // a screenshot command within a script.
        string[] args = how == "frames"
            ? ["--data-dir", _temp.Path, "--frames", "2", "--windowed", "640x360", "--screenshot", shot]
            : ["--data-dir", _temp.Path, "--windowed", "640x360", "--scenario", script];

        var (exitCode, output) = DisplayRunner.RunGame(args, TimeSpan.FromMinutes(2));

        Assert.True(exitCode == 1, $"exit code {exitCode}:\n{output}");
        Assert.Contains($"could not save the screenshot to {shot}: its folder cannot be made", output, StringComparison.Ordinal);
        // A .NET stack trace starts its frames with this indented "at", so its absence shows that
        // no trace was printed.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        // Only the script run has a line to blame: the screenshot command is the second one, hence
        // ":2".
        if (how == "scenario")
            Assert.Contains($"FAIL {script}:2: a screenshot saved to ", output, StringComparison.Ordinal);
    }

    /// <summary>No X server named, or one named that is not there: raylib would crash in its first GL call.</summary>
    [SkippableTheory]
    [InlineData(null)]
    [InlineData(":4321")]
    public void NoDisplay_FailsWithAClearLine_NotACrash(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The display is X11's.");
        var start = DesktopProcess.StartInfo("--data-dir", _temp.Path, "--frames", "1");
        // Removed in both cases, or a Wayland session on the test machine could still offer a
        // display.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;

        var (exitCode, _, errors) = DesktopProcess.Run(start);

        Assert.True(exitCode == 1, $"exit code {exitCode}:\n{errors}");
        Assert.Contains("The window could not be opened (no display?)", errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void SavedWindowSize_LargerThanTheMonitor_OpensAtTheDefaultSize()
    {
        // No --windowed option is passed below, so the size can only come from these settings.
        File.WriteAllText(Path.Combine(_temp.Path, "settings.json"), "{\"windowWidth\": 100000, \"windowHeight\": 100000}");
        string shot = Path.Combine(_temp.Path, "shot.png");

        var (exitCode, output) = DisplayRunner.RunGame(["--data-dir", _temp.Path, "--frames", "3", "--screenshot", shot], TimeSpan.FromMinutes(2));

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("is larger than the monitor", output, StringComparison.Ordinal);
        var picture = PngPicture.Read(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
    }
}
