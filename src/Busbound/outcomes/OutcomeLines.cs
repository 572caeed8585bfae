using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Busbound.Outcomes;

/// <summary>
/// The lines a level's complete and failed panels show, read from data: the mode's defaults in
/// <c>content/levels/&lt;mode&gt;/outcome.json</c>, and a level's own <c>"outcome"</c> object over
/// them. The complete line is chosen by what the level held (passengers, coins, neither); the
/// failed line by the cause. Numbers are filled in from <see cref="OutcomeFacts"/>.
/// </summary>
public sealed class OutcomeLines
{
    private static readonly string[] CompleteKinds = ["passengers", "coins", "plain"];

    private readonly Dictionary<string, string> _complete;
    private readonly Dictionary<FailCause, string> _failed;

    private OutcomeLines(Dictionary<string, string> complete, Dictionary<FailCause, string> failed)
    {
        _complete = complete;
        _failed = failed;
    }

    /// <summary>No lines at all: every lookup gives the plain fallbacks.</summary>
    public static OutcomeLines Empty { get; } = new([], []);

    /// <summary>Reads an outcome object; every problem names <paramref name="where"/> and the field.</summary>
    /// <exception cref="OutcomeFormatException">The object has an unknown field, kind or cause, or a value that is not text.</exception>
    public static OutcomeLines Parse(JsonElement outcome, string where)
    {
        if (outcome.ValueKind != JsonValueKind.Object)
            throw new OutcomeFormatException(where, "outcome", "expected an object");
        var complete = new Dictionary<string, string>();
        var failed = new Dictionary<FailCause, string>();
        foreach (var property in outcome.EnumerateObject())
        {
            switch (property.Name)
            {
                case "complete" when property.Value.ValueKind == JsonValueKind.String:
                    foreach (string kind in CompleteKinds)
                        complete[kind] = Text(property.Value, where, "outcome.complete");
                    break;
                case "complete":
                    foreach (var line in Entries(property.Value, where, "outcome.complete"))
                    {
                        if (Array.IndexOf(CompleteKinds, line.Name) < 0)
                            throw new OutcomeFormatException(where, "outcome.complete." + line.Name, $"unknown kind (expected one of {string.Join(", ", CompleteKinds)})");
                        complete[line.Name] = Text(line.Value, where, "outcome.complete." + line.Name);
                    }

                    break;
                case "failed":
                    foreach (var line in Entries(property.Value, where, "outcome.failed"))
                    {
                        if (!TryCause(line.Name, out var cause))
                            throw new OutcomeFormatException(where, "outcome.failed." + line.Name, $"unknown cause (expected one of {string.Join(", ", Enum.GetNames<FailCause>().Select(CamelCase))})");
                        failed[cause] = Text(line.Value, where, "outcome.failed." + line.Name);
                    }

                    break;
                default:
                    throw new OutcomeFormatException(where, "outcome." + property.Name, "unknown field (expected complete, failed)");
            }
        }

        return new OutcomeLines(complete, failed);
    }

    /// <summary>A mode's defaults, from the game's embedded <c>levels/&lt;mode&gt;/outcome.json</c>; empty when it has none.</summary>
    public static OutcomeLines ForMode(string mode)
    {
        string name = $"levels/{mode}/outcome.json";
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
        if (stream is null)
            return Empty;
        using var document = JsonDocument.Parse(stream);
        return Parse(document.RootElement, $"content/{name}");
    }

    /// <summary>These lines, with whatever they leave out taken from <paramref name="defaults"/>.</summary>
    public OutcomeLines Over(OutcomeLines defaults)
    {
        var complete = new Dictionary<string, string>(defaults._complete);
        foreach (var pair in _complete)
            complete[pair.Key] = pair.Value;
        var failed = new Dictionary<FailCause, string>(defaults._failed);
        foreach (var pair in _failed)
            failed[pair.Key] = pair.Value;
        return new OutcomeLines(complete, failed);
    }

    /// <summary>The complete line that fits a level with <paramref name="facts"/>.</summary>
    public string CompleteLine(OutcomeFacts facts)
    {
        string kind = facts.Passengers > 0 ? "passengers" : facts.Coins > 0 ? "coins" : "plain";
        string line = _complete.GetValueOrDefault(kind) ?? _complete.GetValueOrDefault("plain") ?? "Level complete: ${reward} earned.";
        return Fill(line, facts);
    }

    /// <summary>The failed line for <paramref name="cause"/>.</summary>
    public string FailedLine(FailCause cause) => _failed.GetValueOrDefault(cause) ?? "The level is lost. Try again!";

    private static string Fill(string line, OutcomeFacts facts) => line
        .Replace("{passengers}", facts.Passengers.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{coins}", facts.Coins.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{reward}", facts.Reward.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static JsonElement.ObjectEnumerator Entries(JsonElement value, string where, string path) =>
        value.ValueKind == JsonValueKind.Object ? value.EnumerateObject() : throw new OutcomeFormatException(where, path, "expected an object");

    private static string Text(JsonElement value, string where, string path) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : throw new OutcomeFormatException(where, path, "expected a line of text");

    private static bool TryCause(string name, out FailCause cause)
    {
        foreach (var candidate in Enum.GetValues<FailCause>())
        {
            if (CamelCase(candidate.ToString()) == name)
            {
                cause = candidate;
                return true;
            }
        }

        cause = default;
        return false;
    }

    private static string CamelCase(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}
