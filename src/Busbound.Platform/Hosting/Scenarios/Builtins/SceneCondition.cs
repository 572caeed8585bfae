/*
 * Compares the active scene with a build number or a name, whichever the word was parsed as; with
 * no scene loaded it does not hold.
 */
using System.Globalization;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>scene NAME|NUMBER</c>: the loaded scene has that name or build number.</summary>
internal sealed class SceneCondition(int? buildIndex, string name) : IScenarioCondition
{
    public static IScenarioCondition Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "scene NAME|NUMBER");
        // Unquoted digits mean a build number: scene 3 compares BuildIndex, while scene "3"
        // compares Name.
        bool isNumber = !args.IsQuoted(0) && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out _);
        return new SceneCondition(isNumber ? args.Int(0, "the build number") : null, args[0]);
    }

    public ConditionResult Check(ScenarioContext context)
    {
        var scene = context.Engine.Scenes.ActiveScene;
        string found = scene is null ? "no scene loaded" : $"scene '{scene.Name}' ({scene.BuildIndex})";
        // When a number was given the name plays no part; otherwise the names must match exactly,
        // including case.
        bool holds = scene is not null && (buildIndex is int index ? scene.BuildIndex == index : scene.Name == name);
        string expected = buildIndex is int i ? $"scene number {i}" : $"scene '{name}'";
        return new ConditionResult(holds, expected, found);
    }
}
