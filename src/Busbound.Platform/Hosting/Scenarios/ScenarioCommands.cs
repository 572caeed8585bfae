using Busbound.Platform.Hosting.Scenarios.Builtins;

namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// The scenario language: commands (a line's first word) and conditions (what <c>expect</c> and
/// <c>wait-until</c> test). The game keeps one instance in the engine's services so each module can
/// add its own words: <c>engine.Services.Get&lt;ScenarioCommands&gt;().AddCommand(...)</c>.
/// A parser gets the line's words and returns the step, or throws a
/// <see cref="ScenarioSyntaxException"/> (through <see cref="ScenarioArgs.Error"/>) for a bad line.
/// </summary>
public sealed class ScenarioCommands
{
    private readonly Dictionary<string, Func<ScenarioArgs, IScenarioStep>> _commands = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<ScenarioArgs, IScenarioCondition>> _conditions = new(StringComparer.Ordinal);

    /// <summary>A registry with the built-in commands and conditions (see docs/SCENARIOS.md).</summary>
    public static ScenarioCommands CreateDefault()
    {
        var commands = new ScenarioCommands();
        BuiltinCommands.AddTo(commands);
        return commands;
    }

    public IEnumerable<string> CommandNames => _commands.Keys.Order(StringComparer.Ordinal);

    public IEnumerable<string> ConditionNames => _conditions.Keys.Order(StringComparer.Ordinal);

    /// <summary>Adds a command; a name may be taken once (two modules must not fight over a word).</summary>
    public void AddCommand(string name, Func<ScenarioArgs, IScenarioStep> parse)
    {
        CheckName(name);
        if (!_commands.TryAdd(name, parse))
            throw new InvalidOperationException($"The scenario command '{name}' is already defined.");
    }

    /// <summary>Adds a condition, usable as <c>expect NAME ...</c> and <c>wait-until NAME ... TIMEOUT</c>.</summary>
    public void AddCondition(string name, Func<ScenarioArgs, IScenarioCondition> parse)
    {
        CheckName(name);
        if (!_conditions.TryAdd(name, parse))
            throw new InvalidOperationException($"The scenario condition '{name}' is already defined.");
    }

    public bool HasCommand(string name) => _commands.ContainsKey(name);

    public bool HasCondition(string name) => _conditions.ContainsKey(name);

    /// <summary>The step for a line whose name is a command.</summary>
    public IScenarioStep ParseStep(ScenarioArgs line)
    {
        if (!_commands.TryGetValue(line.Name, out var parse))
            throw line.Error($"unknown command '{line.Name}'; known commands: {string.Join(", ", CommandNames)}");
        return parse(line);
    }

    /// <summary>The condition named by <paramref name="words"/>' name.</summary>
    public IScenarioCondition ParseCondition(ScenarioArgs words)
    {
        if (!_conditions.TryGetValue(words.Name, out var parse))
            throw words.Error($"unknown condition '{words.Name}'; known conditions: {string.Join(", ", ConditionNames)}");
        return parse(words);
    }

    private static void CheckName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace) || name.StartsWith('#') || name.Contains('"', StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' cannot be a scenario word.", nameof(name));
    }
}
