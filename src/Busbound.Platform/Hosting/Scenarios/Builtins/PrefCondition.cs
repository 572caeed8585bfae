using Busbound.Platform.Hosting;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>pref KEY VALUE</c>: the store holds VALUE under KEY (a missing key reads 0, and
/// says so in the report).</summary>
internal sealed class PrefCondition(string key, int value) : IScenarioCondition
{
    public static IScenarioCondition Parse(ScenarioArgs args)
    {
        args.ExpectCount(2, "pref KEY VALUE");
        return new PrefCondition(args[0], args.Int(1, $"the value of '{args[0]}'"));
    }

    public ConditionResult Check(ScenarioContext context)
    {
        var prefs = context.Engine.Prefs;
        int stored = prefs.GetInt(key);
        string found = prefs.HasKey(key) ? $"pref {key} = {stored}" : $"pref {key} missing (reads 0)";
        return new ConditionResult(stored == value, $"pref {key} = {value}", found);
    }
}
