using Busbound.Platform.UI;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>press PATH</c>: presses a button as the player would, so it fails where the player
/// could not press: no such button, several, hidden, or not interactable. Takes no time itself.</summary>
internal sealed class PressStep(string path) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "press PATH");
        return new PressStep(args[0]);
    }

    public void Run(ScenarioContext context)
    {
        var target = context.ResolveObject(path);
        var button = target.GetComponent<Button>()
                     ?? throw new ScenarioFailure($"a button at '{path}'", $"'{target.Path}' is not a button");
        if (!target.ActiveInHierarchy)
            throw new ScenarioFailure($"button '{path}' shown", $"'{target.Path}' hidden{HiddenBy(target)}");
        if (!button.Interactable)
            throw new ScenarioFailure($"button '{path}' pressable", $"'{target.Path}' is not interactable");
        button.Press();
    }

    internal static string HiddenBy(Core.GameObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf)
                return o == target ? "" : $" (its parent '{o.Name}' is hidden)";
        }

        return "";
    }
}
