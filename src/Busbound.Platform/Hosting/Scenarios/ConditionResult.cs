namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>The outcome of a condition check, with what was wanted and what was seen.</summary>
public readonly record struct ConditionResult(bool Holds, string Expected, string Found)
{
    public static ConditionResult Of(bool holds, string expected, string found) => new(holds, expected, found);
}
