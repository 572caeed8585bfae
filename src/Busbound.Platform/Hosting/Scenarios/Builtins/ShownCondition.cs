namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>shown PATH</c> / <c>hidden PATH</c>: whether the player can see the object, that is
/// whether it and every parent are shown. An object that does not exist is neither.</summary>
internal sealed class ShownCondition(string path, bool wantShown) : IScenarioCondition
{
    public static IScenarioCondition Parse(ScenarioArgs args, bool wantShown)
    {
        args.ExpectCount(1, wantShown ? "shown PATH" : "hidden PATH");
        return new ShownCondition(args[0], wantShown);
    }

    public ConditionResult Check(ScenarioContext context)
    {
        string expected = $"'{path}' {(wantShown ? "shown" : "hidden")}";
        try
        {
            var target = context.ResolveObject(path);
            bool shown = target.ActiveInHierarchy;
            string found = shown ? $"'{target.Path}' shown" : $"'{target.Path}' hidden{PressStep.HiddenBy(target)}";
            return new ConditionResult(shown == wantShown, expected, found);
        }
        catch (ScenarioFailure missing)
        {
            return new ConditionResult(false, expected, $"{missing.Expected}: {missing.Found}");
        }
    }
}
