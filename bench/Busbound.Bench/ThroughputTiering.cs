using System.Diagnostics;

namespace Busbound.Bench;

/// <summary>
/// <c>headless --no-call-counting-delay</c>: runs the benchmark again in a child process whose
/// runtime optimises hot code without its start-up delay, as the test projects' runtime settings
/// have it, to show what a short headless run costs once its code is compiled.
/// </summary>
/// <remarks>
/// The runtime counts calls to a method (and so recompiles it optimised) only once 100 ms have gone
/// by without new code being compiled; a headless level keeps meeting new code, so most of a short
/// run is first-tier code (level 9 of each mode ran at a third to a half of its warm speed in the
/// second run). The delay cannot be changed inside a process, and the game keeps it (without it the
/// window's first frame comes about a fifth later), so the benchmark's default is the game's own
/// tiering, as <c>--headless</c> runs, and this figure is reported beside it.
/// </remarks>
internal static class ThroughputTiering
{
    /// <summary>The benchmark option that asks for the child process.</summary>
    public const string Option = "--no-call-counting-delay";

    private const string Variable = "DOTNET_TC_CallCountingDelayMs";

    /// <summary>True when this process's runtime already has the delay set (to anything).</summary>
    public static bool IsSet => Environment.GetEnvironmentVariable(Variable) is not null;

    /// <summary>Runs this program with <paramref name="args"/> and no call-counting delay; its exit code.</summary>
    public static int Rerun(string[] args)
    {
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("This process's executable is not known.");
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // Started as 'dotnet Busbound.Bench.dll', the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
            start.ArgumentList.Add(typeof(ThroughputTiering).Assembly.Location);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment[Variable] = "0";
        using var child = Process.Start(start) ?? throw new InvalidOperationException($"'{program}' did not start.");
        child.WaitForExit();
        return child.ExitCode;
    }
}
