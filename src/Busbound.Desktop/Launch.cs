using Busbound.Desktop.SystemServices;
using Busbound.Desktop.Window;
using Raylib_cs;

namespace Busbound.Desktop;

/// <summary>
/// The executable's start. A run that will open the window (<see cref="WindowRunGuess"/>) opens
/// it first, hidden, on this thread (the GL context is the longest step of a start), while a
/// worker parses the command line, reads the settings and starts making the game; anything else
/// is parsed and run in turn. Either way the command line decides what runs: a refused or
/// headless line closes the hidden window unseen.
/// </summary>
internal static class Launch
{
    public static int Run(string[] args)
    {
        if (!WindowRunGuess.IsLikely(args, Environment.GetEnvironmentVariable))
            return GameCommandLine.Run(args, Console.Out, Console.Error, RunParsed);

        // The C heap's setting for large blocks, before any thread allocates from it.
        NativeHeap.KeepLargeBlocksApart();
        SoftwareGlPreload.Start(Environment.GetEnvironmentVariable);
        var preparing = Task.Run(() => Prepare(args));
        bool opened = WindowHost.OpenHiddenWindow();
        var prepared = preparing.GetAwaiter().GetResult();
        if (prepared.Host is not null)
            return WindowMain.Run(prepared.Options!, prepared.Host);
        if (opened)
            Raylib.CloseWindow();
        return prepared.Options is null ? prepared.ExitCode : RunParsed(prepared.Options);
    }

    private static int RunParsed(CommandLineOptions options) => options.Headless ? HeadlessMain.Run(options) : WindowMain.Run(options);

    /// <summary>The worker's half: the options, or the exit code of a line already answered; and for a window run its host, prepared.</summary>
    private static Prepared Prepare(string[] args)
    {
        var (options, code) = GameCommandLine.Parse(args, Console.Out, Console.Error);
        StartupTrace.Mark("command line parsed (worker)");
        if (options is not { Headless: false })
            return new Prepared(options, code, null);
        var host = WindowMain.CreateHost(options);
        host.Prepare();
        return new Prepared(options, code, host);
    }

    // A class, not a tuple: a task of a reference type runs code compiled ahead of time, where one
    // of a value type would be compiled on the window's thread while it waits to open.
    private sealed record Prepared(CommandLineOptions? Options, int ExitCode, WindowHost? Host);
}
