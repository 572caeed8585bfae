using Busbound.Autopilot;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;
using Busbound.Platform.Vehicles.Scenarios;
using Busbound.Shell;

namespace Busbound;

/// <summary>
/// Puts the game together: the build order of its scenes and its run-wide services. The window and
/// the headless host both start the game through here.
/// </summary>
public static class BusboundGame
{
    public const string LoadingScene = "Loading";
    public const string MenuScene = "Menu";
    public const string BusStopScene = "SampleScene";
    public const string CareerScene = "SampleScene1";
    public const string StuntScene = "SampleScene2";

    public static Engine CreateEngine(EngineOptions options)
    {
        // A new engine is a new run: nothing an earlier one left in class-level state carries over.
        RunState.Reset();
        var engine = new Engine(options);
        // Before the modules are configured, so each can add its own scenario commands.
        var commands = ScenarioCommands.CreateDefault();
        VehicleScenarioCommands.AddTo(commands);
        AutopilotScenarioCommands.AddTo(commands);
        Modes.M1.OutcomeScenarioCommands.AddTo(commands);
        engine.Services.Set(commands);
        GameSetup.Configure(engine);
        return engine;
    }
}
