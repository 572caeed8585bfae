namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// How a scenario ended: <see cref="Pass"/> (0) with <c>PASS n steps</c>, <see cref="Fail"/> (1) with
/// <c>FAIL file:line: expected / found</c>, or <see cref="Error"/> (2) with <c>ERROR file:line: why</c>
/// for a file that could not be read. <see cref="Message"/> is that line; the exit code is the number.
/// </summary>
public sealed record ScenarioResult(int ExitCode, string Message, Exception? Cause = null)
{
    public const int Pass = 0;
    public const int Fail = 1;
    public const int Error = 2;

    public bool Passed => ExitCode == Pass;
}
