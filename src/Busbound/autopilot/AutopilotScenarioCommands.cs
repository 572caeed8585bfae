using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Autopilot;

/// <summary>The scenario word <c>autopilot on|off</c>: the level autopilot takes the wheel of the loaded level or hands it back.</summary>
public static class AutopilotScenarioCommands
{
    public static void AddTo(ScenarioCommands commands) => commands.AddCommand("autopilot", Parse);

    private static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "autopilot on|off");
        return args[0] switch
        {
            "on" => new AutopilotStep(true),
            "off" => new AutopilotStep(false),
            _ => throw args.Error($"'{args[0]}' is not on or off; write: autopilot on|off"),
        };
    }

    private sealed class AutopilotStep(bool on) : IScenarioStep
    {
        public void Run(ScenarioContext context)
        {
            var scene = context.Scene;
            var pilot = scene.BehavioursOf<M1Autopilot>().FirstOrDefault();
            if (on)
            {
                if (pilot is null)
                    scene.CreateObject("Autopilot").AddComponent<M1Autopilot>();
                else
                    pilot.Enabled = true;
            }
            else if (pilot is not null)
            {
                pilot.Enabled = false;
            }
        }
    }
}
