using System.Globalization;

namespace Busbound.Desktop;

/// <summary>The executable's options. Unknown or malformed options are reported, never guessed at.</summary>
internal sealed class CommandLineOptions
{
    public bool Headless { get; private set; }

    public string? ScenarioFile { get; private set; }

    public string? DataDir { get; private set; }

    public int? Seed { get; private set; }

    public int? Frames { get; private set; }

    public string? ScreenshotFile { get; private set; }

    public (int Width, int Height)? Windowed { get; private set; }

    /// <summary>Scenario steps are written to standard error as they start.</summary>
    public bool Trace { get; private set; }

    /// <summary>Hidden: the store's crash test runs a writer in this folder until it is killed.</summary>
    public string? PrefsWriterDir { get; private set; }

    /// <summary>A scene to open instead of the loading screen (for looking at one scene, and the showcase).</summary>
    public string? Scene { get; private set; }

    /// <summary>Turns vertical sync off (frames as fast as they come, for measuring).</summary>
    public bool NoVSync { get; private set; }

    /// <summary>Draws repeated props one by one, for graphics drivers whose instancing draws nothing.</summary>
    public bool NoInstancing { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on a bad option returns null and sets <paramref name="error"/>.</summary>
    public static CommandLineOptions? Parse(string[] args, out string? error)
    {
        var options = new CommandLineOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? Next()
            {
                if (i + 1 < args.Length)
                    return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--scenario":
                    options.ScenarioFile = Next();
                    if (options.ScenarioFile is null)
                        error = "--scenario needs a file";
                    break;
                case "--data-dir":
                    options.DataDir = Next();
                    if (options.DataDir is null)
                        error = "--data-dir needs a folder";
                    break;
                case "--seed":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        options.Seed = seed;
                    else
                        error = "--seed needs a whole number";
                    break;
                case "--frames":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) && frames > 0)
                        options.Frames = frames;
                    else
                        error = "--frames needs a positive whole number";
                    break;
                case "--screenshot":
                    options.ScreenshotFile = Next();
                    if (options.ScreenshotFile is null)
                        error = "--screenshot needs a file";
                    break;
                case "--scene":
                    options.Scene = Next();
                    if (options.Scene is null)
                        error = "--scene needs a scene name";
                    break;
                case "--no-vsync":
                    options.NoVSync = true;
                    break;
                case "--no-instancing":
                    options.NoInstancing = true;
                    break;
                case "--windowed":
                    options.Windowed = ParseSize(Next());
                    if (options.Windowed is null)
                        error = "--windowed needs a size such as 1280x720";
                    break;
                case "--trace":
                    options.Trace = true;
                    break;
                case "--prefs-writer":
                    options.PrefsWriterDir = Next();
                    options.Headless = true;
                    if (options.PrefsWriterDir is null)
                        error = "--prefs-writer needs a folder";
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }

            if (error is not null)
                return null;
        }

        return options;
    }

    private static (int, int)? ParseSize(string? text)
    {
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 })
            return null;
        if (int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
            && w >= 320 && h >= 240 && w <= 16384 && h <= 16384)
            return (w, h);
        return null;
    }
}
