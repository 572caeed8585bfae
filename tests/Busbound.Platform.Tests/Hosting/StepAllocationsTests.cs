/*
 * Checks that StepAllocations charges a step with the bytes its thread has allocated since a mark,
 * allocates nothing while doing so, and goes on counting once its store is full. Both tests read
 * the thread's allocation counter on either side of a loop of Charge calls, so set-up and
 * assertions stay outside the measured span.
 */
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Tests.Core;

namespace Busbound.Platform.Tests.Hosting;

/// <summary>
/// The recorder that names a frame's allocating steps must not allocate itself, or a bench run
/// with it would find allocating frames that a run without it does not have.
/// </summary>
public sealed class StepAllocationsTests
{
    [Fact]
    public void ChargingSteps_AllocatesNothing_AndNamesEachStepWhenRead()
    {
        var bus = TestGame.With(scene => scene.CreateObject("Bus").AddComponent<Recorder>());
        var recorder = bus.Scene.FindAllNamed("Bus")[0].GetComponent<Recorder>()!;
        var steps = new StepAllocations();
        // Covers a text, a component and a plain object, each of which is named differently.
        object[] ran = ["physics", recorder, new List<int>()];
        long[] marks = new long[ran.Length];
        // Moving the marks back gives known charges without allocating: the second step, i = 1, is
        // charged 128 bytes.
        for (int i = 0; i < ran.Length; i++)
            marks[i] = StepAllocations.Mark() - 64 * (i + 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < ran.Length; i++)
            steps.Charge(100 + i, ran[i], "late", marks[i]);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3, steps.Count);
        // Reading the entries may allocate, so it comes after the measurement.
        Assert.Equal(["100:late:physics=64", "101:late:Recorder@Bus=128", "102:late:List`1=192"], steps.Entries.Select(e => e.ToString()));
    }

    [Fact]
    public void StepsPastTheKeptOnes_AreCountedWithoutAllocating()
    {
        var steps = new StepAllocations();
        long mark = StepAllocations.Mark() - 8;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < StepAllocations.Capacity + 10; i++)
            steps.Charge(i, "input", "input", mark);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The count runs past the capacity, while the kept entries stop at it.
        Assert.Equal(StepAllocations.Capacity + 10, steps.Count);
        Assert.Equal(StepAllocations.Capacity, steps.Entries.Count);
    }
}
