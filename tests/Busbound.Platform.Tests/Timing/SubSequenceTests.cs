using System.Collections;
using Busbound.Platform.Timing;

namespace Busbound.Platform.Tests.Timing;

public class SubSequenceTests
{
    // Frame 1: the outer sequence starts, marks, and runs the inner one up to its first wait.
    // The inner wait of 0.5 s ends on frame 31; the outer carries on in that same frame and
    // then waits 0.5 s more (frame 61).
    [Fact]
    public void YieldedSequence_RunsInPlace_AndTheOuterCarriesOnInTheFrameItEnds()
    {
        var (game, probe) = ProbeGame.Start(1f, Outer);

        game.Frames(80);

        Assert.Equal(["outer@1", "inner@1", "inner done@31", "outer resumed@31", "outer done@61"], probe.Marks);
    }

    [Fact]
    public void YieldedSequence_EndsWithItsOuter_WhenTheObjectIsHidden()
    {
        var (game, probe) = ProbeGame.Start(1f, Outer);
        game.Frames(10);

        probe.GameObject.Hide();
        game.Frames(10);
        probe.GameObject.Show();
        game.Frames(80);

        Assert.Equal(["outer@1", "inner@1"], probe.Marks);
    }

    private static IEnumerator Outer(SequenceProbe p)
    {
        p.Mark("outer");
        yield return Inner(p);
        p.Mark("outer resumed");
        yield return new WaitForSeconds(0.5f);
        p.Mark("outer done");
    }

    private static IEnumerator Inner(SequenceProbe p)
    {
        p.Mark("inner");
        yield return new WaitForSeconds(0.5f);
        p.Mark("inner done");
    }
}
