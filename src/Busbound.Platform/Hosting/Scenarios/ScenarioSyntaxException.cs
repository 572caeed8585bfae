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

    /// <summary>The scenario file as it was named to the runner.</summary>
    public string File { get; }

    /// <summary>The line, counting from 1; 0 when the file as a whole could not be read.</summary>
    public int Line { get; }

    /// <summary>Why the line was refused, in words for the scenario's author.</summary>
    public string Reason { get; }
}
