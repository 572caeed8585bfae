namespace Busbound.Outcomes;

/// <summary>An outcome object that cannot be read: which file, which field, and what is wrong.</summary>
public sealed class OutcomeFormatException(string file, string field, string problem)
    : FormatException($"{file}: {field}: {problem}")
{
    public string File { get; } = file;

    public string Field { get; } = field;

    public string Problem { get; } = problem;
}
