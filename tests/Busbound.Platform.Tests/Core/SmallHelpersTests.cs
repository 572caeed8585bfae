/*
 * Covers small core helpers: number labels, the seeded random source and the debug log. The
 * helpers are called directly, without an engine or a scene. Random tests use fixed seeds, so a
 * run repeats the same draws.
 */
using Busbound.Platform.Core;

namespace Busbound.Platform.Tests.Core;

public class SmallHelpersTests
{
    /// <summary>
    /// The value is padded to two digits before the split, and a minus sign stays in front: -5
    /// becomes "-0 5".
    /// </summary>
    [Theory]
    [InlineData(6, "0 6")]
    [InlineData(45, "4 5")]
    [InlineData(123, "12 3")]
    [InlineData(0, "0 0")]
    [InlineData(10, "1 0")]
    [InlineData(-5, "-0 5")]
    public void ZeroSpaceZero_PutsASpaceBeforeTheLastDigit_OfAtLeastTwo(int value, string text) =>
        Assert.Equal(text, NumberPattern.ZeroSpaceZero(value));

    [Fact]
    public void CountdownLabels_ReadAsTheLabelWouldForEverySecondLeft()
    {
        var labels = NumberPattern.CountdownLabels(125);

        // Index is seconds left, and zero has a label too, so 125 seconds need 126 entries. Index
        // 65 is 1 minute 5 seconds.
        Assert.Equal(126, labels.Length);
        Assert.Equal("0 0 : 0 0", labels[0]);
        Assert.Equal("0 1 : 0 5", labels[65]);
        Assert.Equal("0 2 : 0 5", labels[125]);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(0, 10)]
    public void Range_DrawsEveryWholeNumberOfTheHalfOpenRange_AndNothingElse(int min, int max)
    {
        var random = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // InRange has ruled out outsiders, so a distinct count equal to the width, such as 4 for
        // -2 to 2, means no value was missed.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    public void Range_ReturnsTheLowerBound_WhenTheRangeIsEmpty(int min, int max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void GameRandom_RepeatsItsDraws_WithTheSameSeed()
    {
        var first = new GameRandom(2026);
        // Starts from another seed, so equal draws show that Reseed replaces the state.
        var second = new GameRandom(7);
        second.Reseed(2026);

        for (int i = 0; i < 50; i++)
            Assert.Equal(first.Range(0, 1_000_000), second.Range(0, 1_000_000));
    }

    [Fact]
    public void DebugLog_KeepsLinesInOrder_ForTestsToRead()
    {
        var log = new DebugLog();
        var heard = new List<string>();
        log.LineWritten += heard.Add;

        log.Write("A1");
        log.Write("A2");

        Assert.Equal(["A1", "A2"], log.Lines);
        Assert.True(log.Contains("A2"));
        // "A" begins both lines, so this shows that Contains compares whole lines.
        Assert.False(log.Contains("A"));
        Assert.Equal(["A1", "A2"], heard);
    }
}
