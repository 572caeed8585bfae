namespace Busbound.Desktop;

/// <summary>What the command line asked for (read by <see cref="GameCommandLine"/>).</summary>
internal sealed class CommandLineOptions
{
    public bool Headless { get; init; }

    public string? ScenarioFile { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotFile { get; init; }

    public (int Width, int Height)? Windowed { get; init; }

    /// <summary>Scenario steps are written to standard error as they start.</summary>
    public bool Trace { get; init; }

    /// <summary>Hidden: the store's crash test runs a writer in this folder until it is killed.</summary>
    public string? PrefsWriterDir { get; init; }

    /// <summary>A scene to open instead of the loading screen (for looking at one scene, and the showcase).</summary>
    public string? Scene { get; init; }

    /// <summary>Turns vertical sync off (frames as fast as they come, for measuring).</summary>
    public bool NoVSync { get; init; }

    /// <summary>Draws repeated props one by one, for graphics drivers whose instancing draws nothing.</summary>
    public bool NoInstancing { get; init; }
}
