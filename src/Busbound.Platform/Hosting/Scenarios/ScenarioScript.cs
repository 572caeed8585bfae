namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>A scenario file read in full: its steps with the line each came from.</summary>
public sealed class ScenarioScript
{
    public ScenarioScript(string file, IReadOnlyList<ScenarioLine> lines)
    {
        File = file;
        Lines = lines;
    }

    public string File { get; }

    public IReadOnlyList<ScenarioLine> Lines { get; }
}
