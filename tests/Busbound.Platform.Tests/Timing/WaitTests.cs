/*
 * Checks on which frame a sequence resumes from each kind of wait, and what ends a sequence early.
 * Each test starts one or more small routines on a probe object, steps a fixed number of frames,
 * sometimes changing the time scale or the object in between, and compares the probe's
 * "what@frame" marks with exact frame numbers. The routines at the end of the class mark either
 * before or after they yield, and the expected frames depend on which.
 */
using System.Collections;
using Busbound.Platform.Hosting;
using Busbound.Platform.Timing;

namespace Busbound.Platform.Tests.Timing;

public class WaitTests
{
    // The sequence starts on frame 1; frames are 1/60 s of real time.
    [Theory]
    [InlineData(1.0f, 1.0f, 61)]
    [InlineData(0.5f, 1.0f, 31)]
    [InlineData(0.25f, 0.2f, 76)]
    [InlineData(1.0f, 0.2f, 301)]
    [InlineData(0.1f, 0.25f, 25)]
    [InlineData(0f, 1.0f, 2)]
    [InlineData(1.0f, 0f, -1)]
    public void GameTimeWait_EndsOnTheFirstFrameWithEnoughGameTime(float seconds, float timeScale, int frame)
    {
        var (game, probe) = ProbeGame.Start(timeScale, p => Waits(p, new WaitForSeconds(seconds)));

        game.Frames(400);

        // The wait starts on frame 1 and takes seconds / timeScale × 60 frames: 0.25 s at scale
        // 0.2 is 75 frames, so it ends on 76. A wait of zero still costs one frame, and -1 means
        // that it never ends.
        Assert.Equal(frame < 0 ? [] : new[] { $"done@{frame}" }, probe.Marks);
    }

    [Theory]
    [InlineData(1.0f, 1.0f, 61)]
    [InlineData(1.0f, 0f, 61)]
    [InlineData(0.5f, 0.2f, 31)]
    [InlineData(1.0f, 0.25f, 61)]
    public void RealTimeWait_EndsAfterRealSeconds_AtAnyTimeScale(float seconds, float timeScale, int frame)
    {
        var (game, probe) = ProbeGame.Start(timeScale, p => Waits(p, new WaitForSecondsRealtime(seconds)));

        game.Frames(100);

        // The time scale plays no part: 1 s is 60 frames after frame 1, even at scale 0.
        Assert.Equal([$"done@{frame}"], probe.Marks);
    }

    [Fact]
    public void GameTimeWait_StandsStill_WhileThePauseLasts()
    {
        var (game, probe) = ProbeGame.Start(1f, p => Waits(p, new WaitForSeconds(1f)));
        game.Frames(30);
        game.Engine.Clock.TimeScale = 0f;
        game.Frames(100);
        game.Engine.Clock.TimeScale = 1f;
        game.Frames(40);

        // Frames 2 to 30 supply 29 of the 60 frames needed, the 100 paused ones none, and the
        // other 31 end on 130 + 31 = 161.
        Assert.Equal(["done@161"], probe.Marks);
    }

    [Fact]
    public void ConditionWait_EndsWhilePaused_OnTheFrameTheConditionHolds()
    {
        bool released = false;
        var (game, probe) = ProbeGame.Start(0f, p => Waits(p, new WaitUntil(() => released)));
        game.Frames(9);
        Assert.Empty(probe.Marks);

        released = true;
        game.Frame();

        Assert.Equal(["done@10"], probe.Marks);
    }

    [Fact]
    public void OneFrameWait_ResumesOnTheNextFrame()
    {
        var (game, probe) = ProbeGame.Start(1f, p => Frames(p, 3));

        game.Frames(5);

        Assert.Equal(["step@1", "step@2", "step@3"], probe.Marks);
    }

    [Fact]
    public void TwoCopiesOfOneSequence_RunSideBySide()
    {
        var (game, probe) = ProbeGame.Start(1f, p => Ticks(p, "a"), p => Ticks(p, "b"));

        game.Frames(20);

        // 0.1 s is 6 frames, so the steps fall on 1, 7 and 13. Within a frame the copies run in
        // the order they were started.
        Assert.Equal(["a0@1", "b0@1", "a1@7", "b1@7", "a2@13", "b2@13"], probe.Marks);
    }

    // A destroy asked for between frames takes effect at the end of the next frame, which still runs.
    [Theory]
    [InlineData("hide the object", 3)]
    [InlineData("hide a parent", 3)]
    [InlineData("destroy the object", 4)]
    public void Sequence_EndsForGood_WhenItsObjectStopsBeingActive(string how, int lastStep)
    {
        var (game, probe) = ProbeGame.Start(1f, p => Frames(p, 100));
        game.Frames(3);

        switch (how)
        {
            case "hide the object":
                probe.GameObject.Hide();
                break;
            case "hide a parent":
                probe.GameObject.Parent!.Hide();
                break;
            default:
                probe.GameObject.Destroy();
                break;
        }

        game.Frames(3);
        // Both are shown again whichever case ran, so a sequence that had only been paused would
        // add marks in the next frames.
        probe.GameObject.Show();
        probe.GameObject.Parent!.Show();
        game.Frames(3);

        Assert.Equal(Enumerable.Range(1, lastStep).Select(f => $"step@{f}"), probe.Marks);
        Assert.False(probe.Handles[0].IsRunning, "the sequence still counts as running");
    }

    [Fact]
    public void Sequence_KeepsRunning_WhenOnlyItsBehaviourIsDisabled()
    {
        var (game, probe) = ProbeGame.Start(1f, p => Frames(p, 4));
        game.Frame();

        // Switches off the component alone; the object stays active, and that is what the sequence
        // depends on.
        probe.Enabled = false;
        game.Frames(4);

        Assert.Equal(["step@1", "step@2", "step@3", "step@4"], probe.Marks);
    }

    /// <summary>
    /// Marks after the wait, so the mark carries the frame on which the wait ended.
    /// </summary>
    private static IEnumerator Waits(SequenceProbe probe, Wait wait)
    {
        yield return wait;
        probe.Mark("done");
    }

    /// <summary>
    /// Marks before yielding, so the first step falls on the frame the sequence starts.
    /// </summary>
    private static IEnumerator Frames(SequenceProbe probe, int count)
    {
        for (int i = 0; i < count; i++)
        {
            probe.Mark("step");
            yield return null;
        }
    }

    private static IEnumerator Ticks(SequenceProbe probe, string name)
    {
        for (int i = 0; i < 3; i++)
        {
            probe.Mark(name + i);
            yield return new WaitForSeconds(0.1f);
        }
    }
}
