/*
 * Supplies the small game and the play helper that the scenario tests run against. CreateEngine
 * registers the scenes, and Play parses a script, runs it headless on that engine and returns the
 * result. The panel behaviour exposes scene objects as fields so that scripts and paths can name
 * them, and the level behaviour leaves a log line to wait for.
 */
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;
using Busbound.Platform.UI;

namespace Busbound.Platform.Tests.Hosting.Scenarios;

/// <summary>
/// A two-scene game small enough to read at a glance:
/// "Front" (0): Canvas/Main/Play (opens Canvas/Modes), Canvas/Main/Title "Busbound",
///              Canvas/Modes/Back and Canvas/Modes/Locked (not interactable), Canvas/Other/Back,
///              a <see cref="FrontPanel"/> holding Main, Modes and the title label.
/// "Level" (1): an empty scene that writes "level start" to the log when it starts.
/// </summary>
internal static class ScenarioFixture
{
    /// <summary>
    /// Registration order gives the scene numbers, 0 and 1. Nothing is loaded here, so a script
    /// must begin with "load" before it looks for objects.
    /// </summary>
    public static Engine CreateEngine()
    {
        var engine = new Engine(new EngineOptions { Seed = 7 });
        engine.Scenes.Register("Front", BuildFront);
        engine.Scenes.Register("Level", scene => scene.CreateObject("Marker").AddComponent<LevelStart>());
        return engine;
    }

    /// <summary>
    /// A syntax error becomes a result with the Error code, before any step has run. Each call
    /// makes a new context, while prefs, log and loaded scene stay with the engine.
    /// </summary>
    public static ScenarioResult Play(Engine engine, string text)
    {
        var player = new ScenarioPlayer(engine.Services.TryGet<ScenarioCommands>() ?? ScenarioCommands.CreateDefault());
        ScenarioScript script;
        try
        {
            script = player.Parse(text, "test.scn");
        }
        catch (ScenarioSyntaxException e)
        {
            return new ScenarioResult(ScenarioResult.Error, $"ERROR {e.File}:{e.Line}: {e.Reason}", e);
        }

        return ScenarioPlayer.Run(script, ScenarioContext.Headless(engine));
    }

    private static void BuildFront(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        var main = canvas.CreateChild("Main");
        var modes = canvas.CreateChild("Modes");
        modes.Hide();
        var other = canvas.CreateChild("Other");
        var title = main.CreateChild("Title").AddComponent<TextLabel>();
        title.Text = "Busbound";
        main.CreateChild("Play").AddComponent<Button>().Clicked += () =>
        {
            main.Hide();
            modes.Show();
        };
        modes.CreateChild("Back").AddComponent<Button>().Clicked += () =>
        {
            modes.Hide();
            main.Show();
        };
        modes.CreateChild("Locked").AddComponent<Button>().Interactable = false;
        // A second "Back" makes that name alone ambiguous, which the path and press tests rely on.
        other.CreateChild("Back").AddComponent<Button>();
        var panel = scene.CreateObject("Logic").AddComponent<FrontPanel>();
        panel.MainPanel = main;
        panel.ModePanel = modes;
        panel.TitleLabel = title;
        // Order matters: paths such as FrontPanel.Panels[1] expect Modes at index 1.
        panel.Panels = [main, modes];
    }
}

internal sealed class FrontPanel : Behaviour
{
    public GameObject? MainPanel;
    public GameObject? ModePanel;
    public TextLabel? TitleLabel;
    public GameObject[] Panels = [];

    /// <summary>
    /// Static, so it is shared by the engines of the test process and keeps what a script's "set"
    /// wrote.
    /// </summary>
    public static int Counter = -1;
}

internal sealed class LevelStart : Behaviour
{
    /// <summary>
    /// Start waits for the first frame, so the line is not there right after the load.
    /// </summary>
    protected override void Start() => Log.Write("level start");
}
