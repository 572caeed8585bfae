namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>set CLASS.FIELD VALUE</c>: writes a class-level field (or property) of a game class.
/// The member and the value are checked when the file is read.</summary>
internal sealed class SetStaticStep(StaticMember member, object? value) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(2, "set CLASS.FIELD VALUE");
        var member = StaticMember.Find(args, 0);
        if (!member.Writable)
            throw args.Error($"{member.Name} is fixed in the code (const, readonly or without a setter) and cannot be set");
        return new SetStaticStep(member, member.Read(args, 1));
    }

    public void Run(ScenarioContext context) => member.Set(value);
}
