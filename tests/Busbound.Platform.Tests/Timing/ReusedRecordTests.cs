using System.Collections;
using Busbound.Platform.Timing;

namespace Busbound.Platform.Tests.Timing;

/// <summary>
/// Sequences run on reused records and may be made ahead (<see cref="ReadySequences"/>): a handle
/// still speaks only for its own run, copies made ahead run their bodies only when started, and a
/// started, waiting and ended sequence allocates nothing.
/// </summary>
public sealed class ReusedRecordTests
{
    private static readonly WaitForSeconds Tenth = new(0.1f);

    [Fact]
    public void HandleOfAnEndedRun_StaysEnded_WhenItsRecordRunsAnotherSequence()
    {
        var (game, probe) = ProbeGame.Start(1f, p => Steps(p, "short", 1));
        game.Frames(2);
        var ended = probe.Handles[0];
        Assert.False(ended.IsRunning);

        var later = probe.StartSequence(Steps(probe, "long", 30));
        game.Frames(2);

        Assert.True(later.IsRunning);
        Assert.False(ended.IsRunning, "an old handle reads the run that took over its record");
        Assert.False(default(SequenceHandle).IsRunning);
    }

    [Fact]
    public void ReadyCopies_RunTheirBodyOnlyWhenStarted_AndFreshOnesFollowWhenUsedUp()
    {
        var (game, probe) = ProbeGame.Start(1f);
        int made = 0;
        int phase = 0;
        var ready = new ReadySequences(() => { made++; return Reads(probe, () => phase); }, 2);
        Assert.Equal((2, 2), (made, ready.Ready));

        phase = 7;
        var first = ready.Next();
        var second = ready.Next();
        var third = ready.Next();
        probe.StartSequence(first);
        probe.StartSequence(second);
        probe.StartSequence(third);
        game.Frames(3);

        Assert.Equal(3, made);
        Assert.Equal(3, new HashSet<IEnumerator>([first, second, third]).Count);
        // Side by side, each copy on its own: the value read at the start, then the end mark.
        Assert.Equal(3, probe.Marks.Count(m => m.StartsWith("read 7@", StringComparison.Ordinal)));
        Assert.Equal(3, probe.Marks.Count(m => m.StartsWith("end@", StringComparison.Ordinal)));
    }

    [Fact]
    public void StartingWaitingAndEndingReadySequences_AllocatesNothing()
    {
        var (game, probe) = ProbeGame.Start(1f);
        var ready = new ReadySequences(() => Waits(probe), 40);
        // The first start of each kind of step compiles and prepares the runtime's own first uses.
        probe.StartSequence(ready.Next());
        game.Frames(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            probe.StartSequence(ready.Next());
            game.Frames(3);
        }

        game.Frames(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, game.Engine.Scheduler.RunningCount);
    }

    private static IEnumerator Steps(SequenceProbe probe, string name, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            probe.Mark(name);
            yield return null;
        }
    }

    private static IEnumerator Reads(SequenceProbe probe, Func<int> value)
    {
        probe.Mark($"read {value()}");
        yield return null;
        probe.Mark("end");
    }

    private static IEnumerator Waits(SequenceProbe probe)
    {
        yield return Tenth;
        yield return null;
        yield return Tenth;
        _ = probe;
    }
}
