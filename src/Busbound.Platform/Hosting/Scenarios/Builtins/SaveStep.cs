using Busbound.Platform.Hosting;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>save</c>: the preference store writes to storage now; a save that does not reach
/// storage fails the step, so a scenario never passes over lost progress.</summary>
internal sealed class SaveStep : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(0, "save");
        return new SaveStep();
    }

    public void Run(ScenarioContext context)
    {
        var prefs = context.Engine.Prefs;
        prefs.Save();
        if (prefs.SaveProblem is { } problem)
            throw new ScenarioFailure("progress saved", "the save failed: " + problem);
    }
}
