using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Outcomes;

/// <summary>
/// Writes a complete or failed panel's line when the panel shows: the complete line that fits the
/// level, or the failed line for the cause last reported. The controller reports the cause just
/// before it fails the level; the words themselves are data (<see cref="OutcomeLines"/>).
/// </summary>
public sealed class OutcomeCaption : Behaviour
{
    private FailCause _cause;

    /// <summary>The label the line goes in.</summary>
    public TextLabel? Label;

    /// <summary>The level's lines (its own over its mode's).</summary>
    public OutcomeLines Lines = OutcomeLines.Empty;

    /// <summary>What the level held, for the complete line.</summary>
    public OutcomeFacts Facts;

    /// <summary>Optional: reads the facts when the panel shows, for a level whose numbers come from the run (coins taken).</summary>
    public Func<OutcomeFacts>? LiveFacts;

    /// <summary>True on a failed panel, false on a complete panel.</summary>
    public bool IsFailure;

    /// <summary>The cause the failed panel will name (the last reported wins).</summary>
    public FailCause Cause => _cause;

    /// <summary>Records why the level is being lost; call it just before failing the level.</summary>
    public void Report(FailCause cause)
    {
        _cause = cause;
        if (IsActiveAndEnabled)
            Write();
    }

    protected override void OnEnable() => Write();

    private void Write()
    {
        if (Label is not null)
            Label.Text = IsFailure ? Lines.FailedLine(_cause) : Lines.CompleteLine(LiveFacts?.Invoke() ?? Facts);
    }
}
