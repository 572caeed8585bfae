namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>field CLASS.FIELD VALUE</c>: a class-level field of a game class holds VALUE
/// (the menu choices, for instance).</summary>
internal sealed class FieldCondition(StaticMember member, object? value) : IScenarioCondition
{
    public static IScenarioCondition Parse(ScenarioArgs args)
    {
        args.ExpectCount(2, "field CLASS.FIELD VALUE");
        var member = StaticMember.Find(args, 0);
        return new FieldCondition(member, member.Read(args, 1));
    }

    public ConditionResult Check(ScenarioContext context)
    {
        object? now = member.Value;
        bool holds = now is float f && value is float want ? MathF.Abs(f - want) < 1e-4f : Equals(now, value);
        return new ConditionResult(holds, $"{member.Name} = {StaticMember.Describe(value)}", $"{member.Name} = {StaticMember.Describe(now)}");
    }
}
