using Busbound.Platform.Text;

namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// A scenario line that cannot be understood. Raised while the file is read, before anything runs,
/// so a typo never plays half a scenario.
/// </summary>
public sealed class ScenarioSyntaxException : Exception
{
    /// <param name="reason">Why; any word of it past 80 characters is cut (a reason may quote the bad word).</param>
    public ScenarioSyntaxException(string file, int line, string reason)
        : base($"{file}:{line}: {Excerpt.Words(reason)}")
    {
        File = file;
        Line = line;
        Reason = Excerpt.Words(reason);
    }

    /// <summary>The scenario file as it was named to the runner.</summary>
    public string File { get; }

    /// <summary>The line, counting from 1; 0 when the file as a whole could not be read.</summary>
    public int Line { get; }

    /// <summary>Why the line was refused, in words for the scenario's author.</summary>
    public string Reason { get; }
}
