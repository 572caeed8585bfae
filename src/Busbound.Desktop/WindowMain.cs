using Busbound.Desktop.Window;
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Desktop;

/// <summary>Runs the game in its window until it is closed, for <c>--frames</c> frames, or through a scenario.</summary>
internal static class WindowMain
{
    public static int Run(CommandLineOptions options) => Run(options, CreateHost(options));

    /// <summary>The window the options ask for, not opened yet (<see cref="WindowHost.Prepare"/> may run first, anywhere).</summary>
    public static WindowHost CreateHost(CommandLineOptions options) => new(new WindowOptions
    {
        Size = options.Windowed,
        VSync = !options.NoVSync,
        StartScene = options.Scene,
        Seed = options.Seed ?? 12345,
        DataDir = options.DataDir,
        Instancing = !options.NoInstancing,
        // A counted or scripted run is a test or a capture: it must not stall behind another window.
        PauseWhenUnfocused = options.Frames is null && options.ScenarioFile is null,
        // A scripted run keeps the look it was given, so its screenshots repeat.
        ChooseGraphics = options.ScenarioFile is null,
    });

    /// <summary>Opens <paramref name="window"/> (made by <see cref="CreateHost"/> from the same options) and runs it.</summary>
    public static int Run(CommandLineOptions options, WindowHost window)
    {
        using var host = window;
        try
        {
            host.Open();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"busbound: {e.Message}");
            return 1;
        }

        if (options.ScenarioFile is { } scenario)
            return RunScenario(host, scenario, options.Trace);

        int frame = 0;
        bool reportFirstFrame = FirstFrameReport.Wanted;
        while (!host.ShouldClose)
        {
            frame++;
            bool last = options.Frames is { } count && frame >= count;
            if (last && options.ScreenshotFile is { } file)
                host.RequestScreenshot(file);
            host.Frame();
            if (frame == 1)
            {
                StartupTrace.Mark("first frame presented");
                if (reportFirstFrame)
                    FirstFrameReport.Write();
            }
            if (last)
                break;
        }

        if (options.Frames is null && options.ScreenshotFile is { } atExit)
            host.CaptureNow(atExit);
        if (options.ScreenshotFile is not null && host.ScreenshotProblem is not null)
            return 1;
        return 0;
    }

    /// <summary>Plays a scenario in the window: each scenario frame steps 1/60 s and is drawn.</summary>
    private static int RunScenario(WindowHost host, string file, bool trace)
    {
        var commands = host.Engine.Services.Get<ScenarioCommands>();
        ScreenshotStep.Register(commands, host);
        WindowSizeStep.Register(commands, host);
        var player = new ScenarioPlayer(commands);
        ScenarioResult result;
        try
        {
            var script = player.ParseFile(file);
            var context = new ScenarioContext(host.Engine, () => host.Frame(HeadlessHost.DefaultFrameTime));
            if (trace)
                context.Trace = Console.Error;
            result = ScenarioPlayer.Run(script, context);
        }
        catch (ScenarioSyntaxException e)
        {
            string where = e.Line > 0 ? $"{e.File}:{e.Line}" : e.File;
            result = new ScenarioResult(ScenarioResult.Error, $"ERROR {where}: {e.Reason}", e);
        }

        Console.WriteLine(result.Message);
        if (result.Cause is not null and not ScenarioFailure and not ScenarioSyntaxException)
            Console.Error.WriteLine(result.Cause.ToString());
        return result.ExitCode;
    }
}
