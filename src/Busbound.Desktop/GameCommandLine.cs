using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Busbound.Desktop;

/// <summary>
/// The executable's command line, parsed by System.CommandLine: <c>--help</c> lists every option,
/// <c>--version</c> prints the version, and anything malformed or out of place (an option that
/// needs a value, one that means nothing with <c>--headless</c>, an empty <c>--data-dir</c>) is
/// refused with exit code 2, never guessed at.
/// </summary>
internal static class GameCommandLine
{
    /// <summary>The exit code of a refused command line.</summary>
    public const int Refused = 2;

    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window or sound (for scripts and tests)." };
    private static readonly Option<string> Scenario = new("--scenario") { Description = "Play a scenario file (see docs/SCENARIOS.md); exit 0 pass, 1 fail, 2 bad file.", HelpName = "FILE" };
    private static readonly Option<bool> Trace = new("--trace") { Description = "With --scenario: write each step to standard error as it starts." };
    private static readonly Option<string> DataDir = new("--data-dir") { Description = "Keep progress (and, in the window, settings) in this folder instead of the player's own.", HelpName = "DIR" };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Start the game's random source from this whole number.", HelpName = "N", CustomParser = r => WholeNumber(r, "--seed", int.MinValue) };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Run this many frames, then quit.", HelpName = "N", CustomParser = r => WholeNumber(r, "--frames", 1) };
    private static readonly Option<string> Screenshot = new("--screenshot") { Description = "Window only: save the last frame as a PNG.", HelpName = "FILE" };
    private static readonly Option<(int, int)?> Windowed = new("--windowed") { Description = "Window only: open a window of this size (320x240 to 16384x16384), ignoring the settings.", HelpName = "WxH", CustomParser = ParseSize };
    private static readonly Option<string> Scene = new("--scene") { Description = "Window only: open this scene instead of the loading screen (e.g. Showcase).", HelpName = "NAME" };
    private static readonly Option<bool> NoVSync = new("--no-vsync") { Description = "Window only: draw frames as fast as they come (for measuring)." };
    private static readonly Option<bool> NoInstancing = new("--no-instancing") { Description = "Window only: draw repeated props one by one (for drivers whose instancing draws nothing)." };
    private static readonly Option<string> PrefsWriter = new("--prefs-writer") { Hidden = true };

    /// <summary>Options that mean something only in the window.</summary>
    private static readonly Option[] WindowOnly = [Screenshot, Windowed, Scene, NoVSync, NoInstancing];

    /// <summary>
    /// Parses <paramref name="args"/>. Help and version are printed to <paramref name="output"/> and
    /// give 0; a refusal goes to <paramref name="errors"/> and gives <see cref="Refused"/>; otherwise
    /// <paramref name="run"/> runs with the options and its exit code is returned.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Func<CommandLineOptions, int> run)
    {
        var (options, code) = Parse(args, output, errors);
        return options is null ? code : run(options);
    }

    /// <summary>
    /// <see cref="Run"/> without the run: the options to run with, or (null and) the exit code of a
    /// line already answered (help, version: 0) or refused (<see cref="Refused"/>).
    /// </summary>
    public static (CommandLineOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter errors)
    {
        var root = Build();
        var result = root.Parse(args);
        // The root command has no action of its own: one here is --help's or --version's.
        if (result.Action is not null and not ParseErrorAction && result.Errors.Count == 0)
            return (null, result.Invoke(new InvocationConfiguration { Output = output, Error = errors }));
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
                errors.WriteLine($"busbound: {error.Message}");
            errors.WriteLine("busbound: see --help for the options");
            return (null, Refused);
        }

        return (Read(result), 0);
    }

    private static RootCommand Build()
    {
        var root = new RootCommand("Busbound: drive a bus through three modes of levels.")
        {
            Headless, Scenario, Trace, DataDir, Seed, Frames, Screenshot, Windowed, Scene, NoVSync, NoInstancing, PrefsWriter,
        };
        DataDir.Validators.Add(NeedsText("--data-dir", "a folder"));
        Scenario.Validators.Add(NeedsText("--scenario", "a file"));
        Screenshot.Validators.Add(NeedsText("--screenshot", "a file"));
        Scene.Validators.Add(NeedsText("--scene", "a scene name"));
        root.Validators.Add(CheckCombinations);
        return root;
    }

    private static void CheckCombinations(CommandResult command)
    {
        bool headless = command.GetValue(Headless);
        if (headless)
        {
            foreach (var option in WindowOnly)
            {
                if (command.GetResult(option) is { Implicit: false })
                    command.AddError($"{option.Name} does not apply with --headless (there is no window)");
            }
        }

        if (command.GetResult(Trace) is { Implicit: false } && command.GetResult(Scenario) is null)
            command.AddError("--trace does nothing without --scenario");
    }

    private static Action<OptionResult> NeedsText(string name, string what) => result =>
    {
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
            result.AddError($"{name} needs {what}, not an empty name");
    };

    private static CommandLineOptions Read(ParseResult result)
    {
        string? writer = result.GetValue(PrefsWriter);
        return new CommandLineOptions
        {
            Headless = result.GetValue(Headless) || writer is not null,
            ScenarioFile = result.GetValue(Scenario),
            Trace = result.GetValue(Trace),
            DataDir = result.GetValue(DataDir),
            Seed = result.GetValue(Seed),
            Frames = result.GetValue(Frames),
            ScreenshotFile = result.GetValue(Screenshot),
            Windowed = result.GetValue(Windowed),
            Scene = result.GetValue(Scene),
            NoVSync = result.GetValue(NoVSync),
            NoInstancing = result.GetValue(NoInstancing),
            PrefsWriterDir = writer,
        };
    }

    private static int? WholeNumber(ArgumentResult result, string name, int least)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= least)
            return value;
        result.AddError(least == 1 ? $"{name} needs a positive whole number" : $"{name} needs a whole number");
        return null;
    }

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
            return (w, h);
        result.AddError("--windowed needs a size such as 1280x720 (320x240 to 16384x16384)");
        return null;
    }
}
