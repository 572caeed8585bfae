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
    public static int RunScenario(string scenarioFile, string? dataDir, int? seed, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        using var store = OpenStore(dataDir, errors, out var storeLines);
        var engine = CreateEngine(store, seed, storeLines);
        var player = new ScenarioPlayer(engine.Services.Get<ScenarioCommands>());

        var result = player.Play(scenarioFile, ScenarioContext.Headless(engine), () => engine.Scenes.LoadNow(0));
        output.WriteLine(result.Message);
        if (result.Cause is not null and not ScenarioFailure and not ScenarioSyntaxException)
            errors.WriteLine(result.Cause.ToString());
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
