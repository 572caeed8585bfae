using System.Globalization;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>wait-until CONDITION... TIMEOUT</c>: runs frames until the condition holds, checking
/// before the first frame and after each; fails when TIMEOUT real seconds pass first.</summary>
internal sealed class WaitUntilStep(IScenarioCondition condition, float timeout) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args, ScenarioCommands commands)
    {
        args.ExpectAtLeast(2, "wait-until CONDITION ... TIMEOUT_SECONDS");
        float timeout = args.Seconds(args.Count - 1, "the timeout (the last word, in seconds)");
        return new WaitUntilStep(commands.ParseCondition(args.Slice(0, args.Count - 1)), timeout);
    }

    public void Run(ScenarioContext context)
    {
        var result = condition.Check(context);
        int limit = context.FramesFor(timeout);
        for (int i = 0; i < limit && !result.Holds; i++)
        {
            context.Frame();
            result = condition.Check(context);
        }

        if (!result.Holds)
            throw new ScenarioFailure($"{result.Expected} within {timeout.ToString(CultureInfo.InvariantCulture)} s", result.Found);
    }
}
