namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>not CONDITION...</c>: holds when the condition after it does not
/// (<c>expect not pressable LevelPanel/1</c>).</summary>
internal sealed class NotCondition(IScenarioCondition inner) : IScenarioCondition
{
    public static IScenarioCondition Parse(ScenarioArgs args, ScenarioCommands commands)
    {
        args.ExpectAtLeast(1, "not CONDITION ...");
        return new NotCondition(commands.ParseCondition(args.Slice(0, args.Count)));
    }

    public ConditionResult Check(ScenarioContext context)
    {
        var result = inner.Check(context);
        return new ConditionResult(!result.Holds, $"not {result.Expected}", result.Found);
    }
}
