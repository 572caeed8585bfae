using System.Diagnostics;

namespace Busbound.Bench;

/// <summary>
/// Starts the game's executable several times, as a player would, and times each from the moment
/// the process is started to its first presented frame (the game reports that frame on its standard
/// output when <see cref="Busbound.Desktop.FirstFrameReport.Variable"/> is set), with the peak
/// memory it had reached by then. Prints <c>first_frame_ms= first_frame_max_ms= rss_mb=</c> last.
/// </summary>
internal static class StartupBench
{
    private const string Usage = "[--runs N] [--scene NAME] [--size WxH]";
    private const int TimeoutMs = 60_000;

    public static int Run(string[] args)
    {
        var options = BenchArgs.Parse("startup", args, Usage);
        if (options is null)
            return 2;
        int runs = options.Runs ?? 7;
        var times = new List<double>();
        var peaks = new List<double>();
        string data = Directory.CreateTempSubdirectory("busbound-startup-").FullName;
        try
        {
            for (int run = 1; run <= runs; run++)
            {
                if (StartOnce(options, data) is not { } result)
                    return 1;
                times.Add(result.Milliseconds);
                peaks.Add(result.PeakMegabytes);
                Console.WriteLine(Stats.F($"run={run} first_frame_ms={result.Milliseconds:0} rss_mb={result.PeakMegabytes}"));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        Console.WriteLine(Stats.F($"scene={options.Scene ?? "Loading"} runs={runs} first_frame_ms={Stats.Median(times):0} first_frame_max_ms={Stats.Percentile(times, 1.0):0} rss_mb={Stats.Percentile(peaks, 1.0):0}"));
        return 0;
    }

    private static (double Milliseconds, long PeakMegabytes)? StartOnce(BenchArgs options, string dataDir)
    {
        var start = GameStart(options, dataDir);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start);
        if (process is null)
        {
            Console.Error.WriteLine("startup: the game did not start");
            return null;
        }

        // The game's own remarks (audio, GL) go to the standard error; drain it so it never blocks.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        (double, long)? result = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (result is null && line.StartsWith(Busbound.Desktop.FirstFrameReport.Prefix, StringComparison.Ordinal))
                result = (clock.Elapsed.TotalMilliseconds, Busbound.Desktop.FirstFrameReport.ReadPeak(line));
        }

        if (!process.WaitForExit(TimeoutMs))
        {
            process.Kill();
            Console.Error.WriteLine("startup: the game did not end after its frame");
            return null;
        }

        if (result is null)
            Console.Error.WriteLine($"startup: the game ended (exit {process.ExitCode}) without reporting a frame");
        return result;
    }

    private static ProcessStartInfo GameStart(BenchArgs options, string dataDir)
    {
        // The executable beside this one (the bench references the game), started directly.
        string folder = AppContext.BaseDirectory;
        string apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "Busbound.Desktop.exe" : "Busbound.Desktop");
        var start = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(folder, "Busbound.Desktop.dll") } };
        foreach (string word in (string[])["--frames", "1", "--data-dir", dataDir, "--windowed", $"{options.Width}x{options.Height}"])
            start.ArgumentList.Add(word);
        if (options.Scene is { } scene)
        {
            start.ArgumentList.Add("--scene");
            start.ArgumentList.Add(scene);
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment[Busbound.Desktop.FirstFrameReport.Variable] = "1";
        return start;
    }
}
