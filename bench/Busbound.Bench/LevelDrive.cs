using Busbound.Menu;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Bench;

/// <summary>
/// How a mode's level scene is handed to its autopilot and how its end shows, in the scenario
/// language, so every benchmark drives a level exactly as its scenario tests do. A scene that is not
/// a level (loading, menu, showcase) has no drive: the benchmarks just run it.
/// </summary>
internal sealed record LevelDrive(string Scene, string StartScript, string[] EndPanels)
{
    private static readonly string[] OutcomePanels = ["LevelCompeletePanal", "LevelFailedPanal"];

    /// <summary>The drive of <paramref name="scene"/>, or null when it is not a level scene.</summary>
    public static LevelDrive? For(string scene) => scene switch
    {
        // The instructions wait for "Skip"; then the autopilot drives the route as a player would.
        BusboundGame.BusStopScene or BusboundGame.CareerScene => new LevelDrive(scene, "frames 2\npress Skip\nautopilot on\n", OutcomePanels),
        // The stunt run starts from its countdown, which needs no button.
        BusboundGame.StuntScene => new LevelDrive(scene, "frames 2\nautopilot on\n", OutcomePanels),
        _ => null,
    };

    /// <summary>Makes <paramref name="level"/> the level every mode's scene builds next.</summary>
    public static void ChooseLevel(int level)
    {
        MenuManager.Level_num = level;
        MenuManager.Level_num1 = level;
        MenuManager.Level_num2 = level;
    }

    /// <summary>Runs the start script in <paramref name="engine"/>'s loaded level, stepping frames with <paramref name="frame"/>.</summary>
    public LevelEnd Start(Engine engine, Action frame)
    {
        var commands = engine.Services.Get<ScenarioCommands>();
        var script = new ScenarioPlayer(commands).Parse(StartScript, "bench:" + Scene);
        var result = ScenarioPlayer.Run(script, new ScenarioContext(engine, frame));
        if (result.ExitCode != ScenarioResult.Pass)
            throw new InvalidOperationException($"the drive of {Scene} did not start: {result.Message}");
        return LevelEnd.Find(engine.Scenes.ActiveScene!, EndPanels);
    }
}

/// <summary>
/// The outcome panels of a running level, found once (so watching them costs nothing per frame).
/// </summary>
internal sealed class LevelEnd
{
    private readonly GameObject[] _panels;

    private LevelEnd(GameObject[] panels) => _panels = panels;

    /// <summary>Watches nothing: the run ends by time alone.</summary>
    public static LevelEnd None { get; } = new([]);

    public static LevelEnd Find(Scene scene, string[] names)
    {
        var found = new List<GameObject>();
        foreach (string name in names)
        {
            try
            {
                found.Add(ScenarioPaths.Resolve(scene, name));
            }
            catch (ScenarioFailure)
            {
                // A mode without this panel simply cannot end this way.
            }
        }

        return new LevelEnd([.. found]);
    }

    /// <summary>The name of the outcome panel on show, or null while the level runs.</summary>
    public string? Shown
    {
        get
        {
            foreach (var panel in _panels)
            {
                if (panel.ActiveInHierarchy)
                    return panel.Name;
            }

            return null;
        }
    }
}
