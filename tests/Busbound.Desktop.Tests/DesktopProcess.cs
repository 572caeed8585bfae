using System.Diagnostics;

namespace Busbound.Desktop.Tests;

/// <summary>Starts the real executable (the copy beside the tests) the way a player or a script would.</summary>
internal static class DesktopProcess
{
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Busbound.Desktop.dll"));
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        return info;
    }

    /// <summary>Runs to the end; the exit code and what it printed on standard output.</summary>
    public static (int ExitCode, string Output, string Errors) Run(params string[] args) => Run(StartInfo(args));

    public static (int ExitCode, string Output, string Errors) Run(ProcessStartInfo info)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Trim(), errors.Result.Trim());
    }
}
