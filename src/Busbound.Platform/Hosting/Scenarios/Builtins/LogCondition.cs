using Busbound.Platform.Hosting;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>log "LINE"</c>: the game has written exactly that line to its debug log in this run.</summary>
internal sealed class LogCondition(string line) : IScenarioCondition
{
    public static IScenarioCondition Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "log \"LINE\"");
        return new LogCondition(args.QuotedString(0, "the log line"));
    }

    public ConditionResult Check(ScenarioContext context)
    {
        var lines = context.Engine.Log.Lines;
        bool holds = context.Engine.Log.Contains(line);
        string found = lines.Count == 0 ? "the log is empty" : $"last log line \"{lines[^1]}\" ({lines.Count} lines)";
        return new ConditionResult(holds, $"log line \"{line}\"", holds ? $"log line \"{line}\"" : found);
    }
}
