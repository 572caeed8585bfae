/*
 * Parses the condition after the word together with the step, then checks it once on Run, without
 * waiting, and throws a ScenarioFailure carrying the expected and found texts if it does not hold.
 */
namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>expect CONDITION...</c>: the condition holds now.</summary>
internal sealed class ExpectStep(IScenarioCondition condition) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args, ScenarioCommands commands)
    {
        args.ExpectAtLeast(1, "expect CONDITION ...");
        return new ExpectStep(commands.ParseCondition(args.Slice(0, args.Count)));
    }

    public void Run(ScenarioContext context)
    {
        var result = condition.Check(context);
        if (!result.Holds)
            throw new ScenarioFailure(result.Expected, result.Found);
    }
}
