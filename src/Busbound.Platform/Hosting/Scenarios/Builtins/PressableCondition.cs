/*
 * Resolves a path and tells whether it leads to a button that can be pressed now, giving the
 * obstacle as text rather than throwing.
 */
using Busbound.Platform.UI;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>pressable PATH</c>: the object is a button the player could press now (shown and
/// interactable); the report says why not.</summary>
internal sealed class PressableCondition(string path) : IScenarioCondition
{
    public static IScenarioCondition Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "pressable PATH");
        return new PressableCondition(args[0]);
    }

    public ConditionResult Check(ScenarioContext context)
    {
        string expected = $"button '{path}' pressable";
        try
        {
            var target = context.ResolveObject(path);
            var button = target.GetComponent<Button>();
            // The order decides which reason is reported: a button both hidden and not
            // interactable reads as hidden. The verdict itself comes from CanPress, not from this
            // text.
            string found = button is null ? $"'{target.Path}' is not a button"
                : !target.ActiveInHierarchy ? $"'{target.Path}' hidden{PressStep.HiddenBy(target)}"
                : !button.Interactable ? $"'{target.Path}' is not interactable"
                : $"'{target.Path}' pressable";
            return new ConditionResult(button is not null && button.CanPress, expected, found);
        }
        catch (ScenarioFailure missing)
        {
            // A path that fails to resolve counts as not pressable, so "not pressable PATH" holds
            // for a missing object.
            return new ConditionResult(false, expected, $"{missing.Expected}: {missing.Found}");
        }
    }
}
