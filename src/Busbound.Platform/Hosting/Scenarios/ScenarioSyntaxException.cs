namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// A scenario line that cannot be understood. Raised while the file is read, before anything runs,
/// so a typo never plays half a scenario.
/// </summary>
public sealed class ScenarioSyntaxException : Exception
{
    public ScenarioSyntaxException(string file, int line, string reason)
        : base($"{file}:{line}: {reason}")
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    public string File { get; }

    public int Line { get; }

    /// <summary>Why the line was refused, in words for the scenario's author.</summary>
    public string Reason { get; }
}
