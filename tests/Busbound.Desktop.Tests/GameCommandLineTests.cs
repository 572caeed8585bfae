/*
 * Calls GameCommandLine.Run inside the test process, with string writers for its output and a
 * callback standing where the game would start. The Run helper returns the exit code, both texts
 * and the options the callback received. Those options stay null when the callback was not called,
 * which is how the tests tell a refused or purely informational line from one that would start the
 * game.
 */
namespace Busbound.Desktop.Tests;

public class GameCommandLineTests
{
    private static (int Code, string Output, string Errors, CommandLineOptions? Options) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        CommandLineOptions? seen = null;
        int code = GameCommandLine.Run(args, output, errors, options =>
        {
            seen = options;
            // This value comes back as the exit code of an accepted line, so a 0 there is the
            // callback's own.
            return 0;
        });
        return (code, output.ToString(), errors.ToString(), seen);
    }

    [Theory]
    [InlineData("--headless --scene Showcase", "--scene does not apply with --headless")]
    [InlineData("--headless --screenshot x.png", "--screenshot does not apply with --headless")]
    [InlineData("--headless --windowed 800x600", "--windowed does not apply with --headless")]
    [InlineData("--headless --no-vsync", "--no-vsync does not apply with --headless")]
    [InlineData("--headless --trace", "--trace does nothing without --scenario")]
    [InlineData("--data-dir", "Required argument missing for option: '--data-dir'")]
    [InlineData("--data-dir|", "--data-dir needs a folder, not an empty name")]
    [InlineData("--data-dir| ", "--data-dir needs a folder, not an empty name")]
    [InlineData("--scenario|", "--scenario needs a file")]
    [InlineData("--frames 0", "--frames needs a positive whole number")]
    [InlineData("--frames many", "--frames needs a positive whole number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--windowed 100000x100000", "--windowed needs a size such as 1280x720")]
    [InlineData("--windowed 1280", "--windowed needs a size")]
    [InlineData("--fullscreen", "Unrecognized command or argument '--fullscreen'")]
    public void Refuses_WithExitCode2_AndNeverRuns(string line, string message)
    {
        // "|" separates words where one of them is empty or a space.
        var args = line.Contains('|', StringComparison.Ordinal) ? line.Split('|') : line.Split(' ');

        var (code, output, errors, options) = Run(args);

        Assert.Equal(2, code);
        Assert.Null(options);
        // The message only has to appear somewhere in the error text, so a row may give just the
        // beginning of it.
        Assert.Contains(message, errors, StringComparison.Ordinal);
        Assert.Empty(output);
    }

    [Fact]
    public void Help_ListsEveryOptionWithItsMeaning_AndVersionPrintsTheVersion()
    {
        var (code, output, _, options) = Run("--help");

        Assert.Equal(0, code);
        Assert.Null(options);
        // Each name must open an indented line and be followed by at least two spaces and some
        // text, so an option listed without a description fails.
        foreach (var name in new[] { "--headless", "--scenario <FILE>", "--trace", "--data-dir <DIR>", "--seed <N>", "--frames <N>", "--screenshot <FILE>", "--windowed <WxH>", "--scene <NAME>", "--no-vsync", "--no-instancing", "--version" })
            Assert.Matches(@"(?m)^\s+" + System.Text.RegularExpressions.Regex.Escape(name) + @"\s{2,}\S", output);
        // This option is accepted, as the last test shows, but kept out of the help.
        Assert.DoesNotContain("--prefs-writer", output, StringComparison.Ordinal);

        var version = Run("--version");
        Assert.Equal(0, version.Code);
        Assert.Matches(@"^\d+\.\d+\.\d+", version.Output);
    }

    [Fact]
    public void Accepts_AWholeLine_AndHandsOverEveryValue()
    {
        // The "-3" checks that a word starting with a dash is taken as the seed's value and not as
        // another option. Headless is left out because several of these options are refused
        // alongside it.
        var (code, _, errors, options) = Run("--scenario", "a.scn", "--trace", "--data-dir", "/tmp/d", "--seed", "-3", "--frames", "9", "--windowed", "800x600", "--scene", "Showcase", "--screenshot", "x.png", "--no-vsync", "--no-instancing");

        Assert.True(code == 0, errors);
        Assert.NotNull(options);
        Assert.Equal(
            ("a.scn", true, "/tmp/d", -3, 9, (800, 600), "Showcase", "x.png", true, true, false),
            (options.ScenarioFile, options.Trace, options.DataDir, options.Seed, options.Frames, options.Windowed, options.Scene, options.ScreenshotFile, options.NoVSync, options.NoInstancing, options.Headless));
        // No --headless is passed here: --prefs-writer has to switch it on by itself.
        Assert.True(Run("--prefs-writer", "/tmp/w").Options!.Headless, "the crash test's writer must run headless");
    }
}
