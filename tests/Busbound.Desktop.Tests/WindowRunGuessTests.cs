/*
 * Checks the quick guess, made from the raw arguments and environment, of whether a start will
 * open a window. Each line is given to the guess and then to the real command-line parser, so the
 * two cannot drift apart unnoticed. The display variables come from lookup functions, which keeps
 * the results independent of the machine running the tests.
 */
namespace Busbound.Desktop.Tests;

public class WindowRunGuessTests
{
    /// <summary>
    /// Names a display, so that in the table below only the arguments can turn the guess to no.
    /// </summary>
    private static readonly Func<string, string?> WithDisplay = name => name == "DISPLAY" ? ":0" : null;

    /// <summary>"|" separates the words; an empty line is a start with no arguments.</summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("--frames|1|--windowed|800x600|--scene|Showcase", true)]
    [InlineData("--scenario|x.scn|--trace", true)]
    [InlineData("--data-dir|/tmp/a b", true)]
    [InlineData("--headlessly", true)]
    [InlineData("--fullscreen", true)]
    [InlineData("--headless", false)]
    [InlineData("--headless=true", false)]
    [InlineData("--headless:true", false)]
    [InlineData("--frames|10|--headless", false)]
    [InlineData("--prefs-writer|/tmp/w", false)]
    [InlineData("--help", false)]
    [InlineData("-h", false)]
    [InlineData("-?", false)]
    [InlineData("/?", false)]
    [InlineData("/h", false)]
    [InlineData("--version", false)]
    [InlineData("@more.rsp", false)]
    public void Guess_NeverOpensAWindowForALineThatRunsWithoutOne(string line, bool expected)
    {
        // Splitting an empty string would give one empty argument instead of none.
        string[] args = line.Length == 0 ? [] : line.Split('|');

        bool guess = WindowRunGuess.IsLikely(args, WithDisplay);

        Assert.Equal(expected, guess);
        // A "yes" must never be a line the parser answers itself or runs headless; a "no" may be anything.
        var (options, code) = GameCommandLine.Parse(args, TextWriter.Null, TextWriter.Null);
        // Null options do not match the pattern, so a yes then passes only if the parser refused
        // the line; help or version, answered with another code, would fail here.
        if (guess)
            Assert.True(options is { Headless: false } || code == GameCommandLine.Refused, $"'{line}' parsed as {(options is null ? $"exit {code}" : "headless")}");
    }

    [SkippableFact]
    public void Guess_IsNo_WithoutADisplayOnLinux()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux needs a display variable.");

        Assert.False(WindowRunGuess.IsLikely([], _ => null));
        // DISPLAY is missing here too: a Wayland display alone is enough for a yes.
        Assert.True(WindowRunGuess.IsLikely([], name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }
}
