using System.Diagnostics.CodeAnalysis;

namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// A step whose expectation did not hold. The player reports it as
/// <c>FAIL file:line: expected / found</c>, so both texts should read well on their own.
/// </summary>
[SuppressMessage("Naming", "CA1710", Justification = "Steps throw it as an outcome (an expectation that did not hold), and the short name reads as one.")]
public sealed class ScenarioFailure : Exception
{
    public ScenarioFailure(string expected, string found)
        : base($"{expected} / {found}")
    {
        Expected = expected;
        Found = found;
    }

    /// <summary>What the step wanted to see, e.g. <c>scene 'Menu'</c>.</summary>
    public string Expected { get; }

    /// <summary>What the game showed instead, e.g. <c>scene 'Loading' (0)</c>.</summary>
    public string Found { get; }
}
