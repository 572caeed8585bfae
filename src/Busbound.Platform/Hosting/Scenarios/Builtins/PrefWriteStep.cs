using Busbound.Platform.Hosting;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>pref KEY VALUE</c>: writes an integer to the preference store.</summary>
internal sealed class PrefWriteStep(string key, int value) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(2, "pref KEY VALUE");
        return new PrefWriteStep(args[0], args.Int(1, $"the value of '{args[0]}'"));
    }

    public void Run(ScenarioContext context) => context.Engine.Prefs.SetInt(key, value);
}
