using Busbound.Platform.Hosting;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>save</c>: the preference store writes to storage now.</summary>
internal sealed class SaveStep : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(0, "save");
        return new SaveStep();
    }

    public void Run(ScenarioContext context) => context.Engine.Prefs.Save();
}
