/*
 * Tests an object's label text for expect and wait-until: Parse builds the condition from a line's
 * two words, and Check looks the object up again on each call, so it can start to hold once the
 * object appears.
 */
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>text PATH "TEXT"</c>: the object's text label (or the one label below it) reads
/// exactly TEXT.</summary>
internal sealed class TextCondition(string path, string text) : IScenarioCondition
{
    public static IScenarioCondition Parse(ScenarioArgs args)
    {
        args.ExpectCount(2, "text PATH \"TEXT\"");
        return new TextCondition(args[0], args.QuotedString(1, "the text"));
    }

    public ConditionResult Check(ScenarioContext context)
    {
        string expected = $"'{path}' reads \"{text}\"";
        try
        {
            var target = context.ResolveObject(path);
            var label = LabelOf(target);
            if (label is null)
                return new ConditionResult(false, expected, $"'{target.Path}' has no text label");
            return new ConditionResult(label.Text == text, expected, $"'{target.Path}' reads \"{label.Text}\"");
        }
        catch (ScenarioFailure missing)
        {
            // A failed lookup becomes a result that does not hold; letting it throw would end a
            // wait-until at its first check.
            return new ConditionResult(false, expected, $"{missing.Expected}: {missing.Found}");
        }
    }

    private static TextLabel? LabelOf(GameObject target)
    {
        var own = target.GetComponent<TextLabel>();
        if (own is not null)
            return own;
        var below = new List<TextLabel>();
        target.GetComponentsInChildren(below);
        // Two labels below give null just as none does, so Check then reports no text label.
        return below.Count == 1 ? below[0] : null;
    }
}
