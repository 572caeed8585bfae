using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;
using Busbound.Platform.Prefs;

namespace Busbound.Shell;

/// <summary>
/// The whole game with no window and no audio, stepped at 1/60 s frames from the loading scene on,
/// with its progress in a data folder. The executable's headless mode and the test suite's scenario
/// runner both come through here, so a scenario behaves the same in both.
/// </summary>
public static class HeadlessGame
{
    /// <summary>Frames run without a scenario: five seconds of game.</summary>
    public const int DefaultFrames = 300;

    /// <summary>
    /// Plays a scenario file: prints <c>PASS n steps</c> (returns 0), <c>FAIL file:line: expected / found</c>
    /// (1) or <c>ERROR file:line: why</c> (2) to <paramref name="output"/>; store problems and stack
    /// traces of crashes go to <paramref name="errors"/>. The store is saved before returning, as on quit.
    /// </summary>
    public static int RunScenario(string scenarioFile, string? dataDir, int? seed, TextWriter output, TextWriter errors) =>
        RunScenario(scenarioFile, dataDir, seed, output, errors, trace: false);

    /// <summary>As above; with <paramref name="trace"/>, each step is also written to
    /// <paramref name="errors"/> as it starts, with the frame it starts on.</summary>
    public static int RunScenario(string scenarioFile, string? dataDir, int? seed, TextWriter output, TextWriter errors, bool trace)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        using var store = OpenStore(dataDir, errors, out var storeLines);
        var engine = CreateEngine(store, seed, storeLines);
        var player = new ScenarioPlayer(engine.Services.Get<ScenarioCommands>());

        var context = ScenarioContext.Headless(engine);
        context.Trace = trace ? errors : null;
        var result = player.Play(scenarioFile, context, () => engine.Scenes.LoadNow(0));
        output.WriteLine(result.Message);
        if (result.Cause is not null and not ScenarioFailure and not ScenarioSyntaxException)
            errors.WriteLine(result.Cause.ToString());
        if (result.ExitCode == ScenarioResult.Fail)
            WriteLogTail(engine, errors);
        store.Save();
        return result.ExitCode;
    }

    /// <summary>Runs <paramref name="frames"/> frames from the loading scene and saves; 0 unless the game crashed.</summary>
    public static int RunFrames(int frames, string? dataDir, int? seed, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        using var store = OpenStore(dataDir, errors, out var storeLines);
        var engine = CreateEngine(store, seed, storeLines);
        var platform = engine.Platform as RecordingPlatformServices;
        try
        {
            engine.Scenes.LoadNow(0);
            for (int i = 0; i < frames && platform?.QuitRequested != true; i++)
                engine.RunFrame(HeadlessHost.DefaultFrameTime);
        }
        catch (Exception e)
        {
            // Report a crash as a failed run and still keep what was saved so far.
            errors.WriteLine($"busbound: the game stopped at frame {engine.Clock.FrameCount}: {e}");
            store.Save();
            return 1;
        }

        store.Save();
        return 0;
    }

    /// <summary>What the game said just before a failure is usually the quickest clue.</summary>
    private static void WriteLogTail(Engine engine, TextWriter errors)
    {
        const int Tail = 10;
        var lines = engine.Log.Lines;
        errors.WriteLine($"at frame {engine.Clock.FrameCount} in scene '{engine.Scenes.ActiveSceneName}'; last log lines:");
        for (int i = Math.Max(0, lines.Count - Tail); i < lines.Count; i++)
            errors.WriteLine("  " + lines[i]);
    }

    private static FilePreferenceStore OpenStore(string? dataDir, TextWriter errors, out List<string> lines)
    {
        var reported = new List<string>();
        lines = reported;
        return new FilePreferenceStore(DataFolder.Resolve(dataDir), line =>
        {
            reported.Add(line);
            errors.WriteLine(line);
        });
    }

    private static Engine CreateEngine(FilePreferenceStore store, int? seed, List<string> storeLines)
    {
        var options = seed is int s ? new EngineOptions { Prefs = store, Seed = s } : new EngineOptions { Prefs = store };
        var engine = BusboundGame.CreateEngine(options);
        // What the store had to say while opening belongs in the game's log too.
        foreach (var line in storeLines)
            engine.Log.Write(line);
        return engine;
    }
}
