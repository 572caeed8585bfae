using System.Diagnostics;

namespace Busbound.Desktop.Tests.Window;

/// <summary>Runs the built game executable on the current display, or under xvfb-run when there is none.</summary>
internal static class DisplayRunner
{
    private static readonly string? XvfbRun = FindOnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool CanShowWindow => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || HasDisplay || XvfbRun is not null;

    /// <summary>Runs the game with <paramref name="arguments"/>; returns its exit code and what it wrote.</summary>
    public static (int ExitCode, string Output) RunGame(IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        string folder = AppContext.BaseDirectory;
        string dll = Path.Combine(folder, "Busbound.Desktop.dll");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        if (!HasDisplay && XvfbRun is not null && OperatingSystem.IsLinux())
        {
            // The shell reports the game's own exit code: xvfb-run's is its own (it exits 5 when
            // its temporary folder cannot be cleaned up, which happens on a busy shared machine).
            start.FileName = XvfbRun;
            foreach (string a in (string[])["-a", "-s", "-screen 0 1920x1080x24", "sh", "-c", $"dotnet \"$@\"; echo {ExitMarker}$?", "sh", dll])
                start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(dll);
        }

        foreach (string a in arguments)
            start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not finish in time\n" + stderr.Result);
        }

        return GameExit(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Whether <see cref="RunGameWhileTapping"/> can run here (Linux, xvfb-run and xdotool).</summary>
    public static bool CanTap => OperatingSystem.IsLinux() && XvfbRun is not null && FindOnPath("xdotool") is not null;

    /// <summary>
    /// Runs the game on a fresh virtual screen while xdotool taps the left button at (x, y) every
    /// 0.3 s until the game exits; xdotool's press and release come back to back, as a touchpad
    /// tap does, so both reach the game within one frame.
    /// </summary>
    public static (int ExitCode, string Output) RunGameWhileTapping(IReadOnlyList<string> arguments, int x, int y, TimeSpan timeout) =>
        RunGameWhileRepeating(arguments, $"mousemove {x} {y} click 1", timeout);

    /// <summary>As <see cref="RunGameWhileTapping"/>, tapping <paramref name="key"/> (an X key name)
    /// with its press and release back to back.</summary>
    public static (int ExitCode, string Output) RunGameWhileTappingKey(IReadOnlyList<string> arguments, string key, TimeSpan timeout) =>
        RunGameWhileRepeating(arguments, $"key --delay 0 {key}", timeout);

    /// <summary>Runs the game on a fresh virtual screen with xdotool repeating <paramref name="xdotool"/>
    /// every 0.3 s until the game exits.</summary>
    private static (int ExitCode, string Output) RunGameWhileRepeating(IReadOnlyList<string> arguments, string xdotool, TimeSpan timeout)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Busbound.Desktop.dll");
        string game = string.Join(' ', arguments.Prepend(dll).Select(a => "'" + a.Replace("'", "'\\''", StringComparison.Ordinal) + "'"));
        string script = $"dotnet {game} & pid=$!; while kill -0 $pid 2>/dev/null; do xdotool {xdotool} 2>/dev/null; sleep 0.3; done; wait $pid; echo {ExitMarker}$?";
        var start = new ProcessStartInfo
        {
            FileName = XvfbRun!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in (string[])["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script])
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not finish in time\n" + stderr.Result);
        }

        return GameExit(process.ExitCode, stdout.Result, stderr.Result);
    }

    private const string ExitMarker = "busbound-test-exit=";

    /// <summary>The game's exit code from the marker line the wrapping shell printed, or the
    /// process's own code when the game ran without a wrapper.</summary>
    private static (int ExitCode, string Output) GameExit(int processExit, string stdout, string stderr)
    {
        int marker = stdout.LastIndexOf(ExitMarker, StringComparison.Ordinal);
        if (marker < 0)
            return (processExit, stdout + stderr);
        int end = stdout.IndexOf('\n', marker);
        string code = stdout[(marker + ExitMarker.Length)..(end < 0 ? stdout.Length : end)].Trim();
        string rest = stdout[..marker] + (end < 0 ? "" : stdout[(end + 1)..]);
        return (int.TryParse(code, out int exit) ? exit : processExit, rest + stderr);
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }

        return null;
    }
}
