using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Autopilot;

/// <summary>
/// The scenario word <c>autopilot on|off</c>: the level autopilot takes the wheel of the loaded level
/// or hands it back. In the career, <c>autopilot stop S</c> drives as usual but comes to rest S metres
/// along the lane and waits there (a hesitant player, for the traps).
/// </summary>
public static class AutopilotScenarioCommands
{
    public static void AddTo(ScenarioCommands commands) => commands.AddCommand("autopilot", Parse);

    private static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectAtLeast(1, "autopilot on|off|stop S");
        if (args[0] == "stop")
        {
            args.ExpectCount(2, "autopilot stop S");
            return new StopStep(args.Float(1, "the place along the lane"));
        }

        args.ExpectCount(1, "autopilot on|off");
        return args[0] switch
        {
            "on" => new AutopilotStep(true),
            "off" => new AutopilotStep(false),
            _ => throw args.Error($"'{args[0]}' is not on, off or stop; write: autopilot on|off|stop S"),
        };
    }

    private sealed class AutopilotStep(bool on) : IScenarioStep
    {
        public void Run(ScenarioContext context)
        {
            var scene = context.Scene;
            // The loaded scene's mode picks its driver.
            if (scene.Name == BusboundGame.CareerScene)
                Switch<M2Autopilot>(scene);
            else if (scene.Name == BusboundGame.StuntScene)
                Switch<M3Autopilot>(scene);
            else
                Switch<M1Autopilot>(scene);
        }

        private void Switch<T>(Platform.Core.Scene scene)
            where T : Platform.Core.Behaviour, new()
        {
            var pilot = scene.BehavioursOf<T>().FirstOrDefault();
            if (on)
            {
                if (pilot is null)
                    scene.CreateObject("Autopilot").AddComponent<T>();
                else
                    pilot.Enabled = true;
            }
            else if (pilot is not null)
            {
                pilot.Enabled = false;
            }
        }
    }

    private sealed class StopStep(float at) : IScenarioStep
    {
        public void Run(ScenarioContext context)
        {
            var scene = context.Scene;
            if (scene.Name != BusboundGame.CareerScene)
                throw new ScenarioFailure("a career level loaded for 'autopilot stop'", $"scene {scene.Name}");
            var pilot = scene.BehavioursOf<M2Autopilot>().FirstOrDefault() ?? scene.CreateObject("Autopilot").AddComponent<M2Autopilot>();
            pilot.Enabled = true;
            pilot.StopAt = at;
        }
    }
}
