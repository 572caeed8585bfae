using System.Collections;
using Busbound.Platform.Core;
using Busbound.Platform.Timing;

namespace Busbound.Platform.Tests.Timing;

/// <summary>Starts the routines it is given from its start step and notes the frame of each mark.</summary>
internal sealed class SequenceProbe : Behaviour
{
    public List<Func<SequenceProbe, IEnumerator>> Routines { get; } = [];

    public List<SequenceHandle> Handles { get; } = [];

    public List<string> Marks { get; } = [];

    /// <summary>Notes "what@frame".</summary>
    public void Mark(string what) => Marks.Add($"{what}@{Clock.FrameCount}");

    public GameClock GameClock => Clock;

    protected override void Start()
    {
        foreach (var routine in Routines)
            Handles.Add(StartSequence(routine(this)));
    }
}
