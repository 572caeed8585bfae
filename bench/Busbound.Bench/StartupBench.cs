using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Busbound.Bench;

/// <summary>
/// Starts the game's executable several times, as a player would, and times each from the moment
/// the process is started to its first presented frame (the game reports that frame on its standard
/// output when <see cref="Busbound.Desktop.FirstFrameReport.Variable"/> is set), with the peak
/// memory it had reached by then. Prints <c>first_frame_ms= first_frame_max_ms= rss_mb=</c> last.
/// By default it times what a player runs: the game published as tools/release.sh publishes it
/// (self-contained, compiled ahead of time), into a temporary folder; <c>--game built</c> times
/// the build beside the bench (what <c>dotnet run</c> starts), <c>--game PATH</c> any executable.
/// </summary>
internal static class StartupBench
{
    private const string Usage = "[--runs N] [--scene NAME] [--size WxH] [--game published|built|PATH]";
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
        string? published = null;
        try
        {
            string? game = options.Game switch
            {
                null or "published" => published = Publish(),
                "built" => Path.Combine(AppContext.BaseDirectory, "Busbound.Desktop.dll"),
                var path => Path.GetFullPath(path),
            };
            if (game is null)
                return 1;
            for (int run = 1; run <= runs; run++)
            {
                if (StartOnce(game, options, data) is not { } result)
                    return 1;
                times.Add(result.Milliseconds);
                peaks.Add(result.PeakMegabytes);
                Console.WriteLine(Stats.F($"run={run} first_frame_ms={result.Milliseconds:0} rss_mb={result.PeakMegabytes}"));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            if (published is not null)
                Directory.Delete(Path.GetDirectoryName(published)!, recursive: true);
        }

        Console.WriteLine(Stats.F($"scene={options.Scene ?? "Loading"} game={options.Game ?? "published"} runs={runs} first_frame_ms={Stats.Median(times):0} first_frame_max_ms={Stats.Percentile(times, 1.0):0} rss_mb={Stats.Percentile(peaks, 1.0):0}"));
        return 0;
    }

    /// <summary>
    /// Publishes the game from the source tree the bench was built in, for this machine, the way
    /// tools/release.sh does; the executable's path, or null (said why) when it could not.
    /// </summary>
    private static string? Publish()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Busbound.slnx")))
            root = root.Parent;
        if (root is null)
        {
            Console.Error.WriteLine("startup: the source tree is not above the bench; use --game built or --game PATH");
            return null;
        }

        string folder = Directory.CreateTempSubdirectory("busbound-published-").FullName;
        var publish = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "publish", Path.Combine(root.FullName, "src", "Busbound.Desktop"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                "--self-contained", "true", "-p:PublishSingleFile=false", "-p:DebugType=none", "-o", folder, "-v", "quiet", "-nologo",
            },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        Console.Error.WriteLine($"startup: publishing the game for {RuntimeInformation.RuntimeIdentifier} as tools/release.sh does");
        using var process = Process.Start(publish)!;
        string said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string exe = Path.Combine(folder, OperatingSystem.IsWindows() ? "Busbound.Desktop.exe" : "Busbound.Desktop");
        if (process.ExitCode == 0 && File.Exists(exe))
            return exe;
        Console.Error.WriteLine($"startup: the game could not be published (exit {process.ExitCode}){Environment.NewLine}{said}");
        Directory.Delete(folder, recursive: true);
        return null;
    }

    private static (double Milliseconds, long PeakMegabytes)? StartOnce(string game, BenchArgs options, string dataDir)
    {
        var start = GameStart(game, options, dataDir);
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

    private static ProcessStartInfo GameStart(string game, BenchArgs options, string dataDir)
    {
        // A .dll goes through the dotnet host; an executable (the apphost, a published game) is started directly.
        string apphost = Path.ChangeExtension(game, OperatingSystem.IsWindows() ? ".exe" : null);
        var start = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { game } }
            : new ProcessStartInfo(game);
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
