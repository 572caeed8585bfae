using System.Diagnostics;

namespace Busbound.Bench;

/// <summary>
/// Runs a benchmark again in a child process whose runtime optimises hot code without its start-up
/// delay, the setting the test projects give the headless game.
/// </summary>
/// <remarks>
/// The runtime counts calls to a method (and so recompiles it optimised) only once 100 ms have gone
/// by without new code being compiled; a headless level keeps meeting new code, so most of a short run
/// was spent in first-tier code (level 9 of each mode ran at about half its warm speed in the second
/// run). The delay cannot be changed inside a process, and the window game keeps it (without it the
/// first frame comes about a fifth later), so only the headless benchmark runs in such a child.
/// </remarks>
internal static class ThroughputTiering
{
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
