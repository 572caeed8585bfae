/*
 * Parses one word into a build number or a scene name, and on Run checks it against the engine's
 * build order first, so an unknown scene fails with the known ones listed.
 */
using System.Globalization;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>load SCENE</c>: replaces the scene at once by build number or name; its start steps
/// run on the next frame.</summary>
internal sealed class LoadStep(int? buildIndex, string name) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "load SCENE (a build number or a scene name)");
        // Quotes force a name: load 2 goes by number, load "2" by name. NumberStyles.None admits
        // digits only, so -1 is taken as a name too.
        bool isNumber = !args.IsQuoted(0) && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out _);
        return isNumber ? new LoadStep(args.Int(0, "the build number"), args[0]) : new LoadStep(null, args[0]);
    }

    public void Run(ScenarioContext context)
    {
        var scenes = context.Engine.Scenes;
        string known = string.Join(", ", scenes.BuildOrder.Select(d => $"{d.BuildIndex} {d.Name}"));
        if (buildIndex is int index)
        {
            // Only the upper bound needs a check, because Parse takes no sign.
            if (index >= scenes.BuildOrder.Count)
                throw new ScenarioFailure($"a scene with build number {index}", $"the scenes are {known}");
            scenes.LoadNow(index);
            return;
        }

        if (scenes.Find(name) is null)
            throw new ScenarioFailure($"a scene named '{name}'", $"the scenes are {known}");
        scenes.LoadNow(name);
    }
}
