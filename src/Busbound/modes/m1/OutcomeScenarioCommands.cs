using Busbound.Outcomes;
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Modes.M1;

/// <summary>
/// The scenario word <c>outcome complete|timeUp|crash</c>: ends the loaded bus-stop level at once as
/// that would, so a scenario can look at (or photograph) the complete and failed panels without
/// driving the whole route.
/// </summary>
public static class OutcomeScenarioCommands
{
    public static void AddTo(ScenarioCommands commands) => commands.AddCommand("outcome", Parse);

    private static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "outcome complete|timeUp|crash");
        return args[0] switch
        {
            "complete" => new OutcomeStep(null),
            "timeUp" => new OutcomeStep(FailCause.TimeUp),
            "crash" => new OutcomeStep(FailCause.Crash),
            _ => throw args.Error($"'{args[0]}' is not an outcome; write: outcome complete|timeUp|crash"),
        };
    }

    private sealed class OutcomeStep(FailCause? cause) : IScenarioStep
    {
        public void Run(ScenarioContext context)
        {
            var level = GameManager.Instance ?? throw new ScenarioFailure("a bus-stop level", "none is loaded");
            if (cause is { } why)
            {
                level.FailedCaption?.Report(why);
                level.LevelFailed();
            }
            else
            {
                level.LevelComp();
            }
        }
    }
}
