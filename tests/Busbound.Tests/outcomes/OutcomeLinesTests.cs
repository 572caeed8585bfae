/*
 * Checks how the outcome panels' text is chosen and how faulty text data is reported. Most tests
 * parse small JSON snippets through Lines, some laid over the shared Mode set, while the last two
 * read the shipped defaults with ForMode. Facts about the finished level pick the complete line,
 * and the cause picks the failed line.
 */
using System.Text.Json;
using Busbound.Outcomes;

namespace Busbound.Tests.Outcomes;

public class OutcomeLinesTests
{
    /// <summary>
    /// The fixed file name is what the error tests expect at the head of each message.
    /// </summary>
    private static OutcomeLines Lines(string json) => OutcomeLines.Parse(JsonDocument.Parse(json).RootElement, "test.json");

    private static readonly OutcomeLines Mode = Lines("""
        {
          "complete": { "passengers": "All {passengers} aboard made it.", "coins": "{coins} coins: ${reward}.", "plain": "Done: ${reward}." },
          "failed": { "timeUp": "Out of time.", "crash": "Hit a barrier.", "rock": "A rock fell on the bus.", "opponentWon": "The rival won.", "fellOff": "Off the track." }
        }
        """);

    /// <summary>
    /// Passengers take precedence over coins, and the plain line is left for a level with neither.
    /// With 3 passengers and 8 coins the result is the passenger line, and the coins go
    /// unmentioned.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 5000, "All 12 aboard made it.")]
    [InlineData(0, 30, 300, "30 coins: $300.")]
    [InlineData(0, 0, 5000, "Done: $5000.")]
    [InlineData(3, 8, 100, "All 3 aboard made it.")]
    public void CompleteLine_FitsWhatTheLevelHeld(int passengers, int coins, int reward, string expected) =>
        Assert.Equal(expected, Mode.CompleteLine(new OutcomeFacts(passengers, coins, reward)));

    [Theory]
    [InlineData(FailCause.TimeUp, "Out of time.")]
    [InlineData(FailCause.Crash, "Hit a barrier.")]
    [InlineData(FailCause.Rock, "A rock fell on the bus.")]
    [InlineData(FailCause.OpponentWon, "The rival won.")]
    [InlineData(FailCause.FellOff, "Off the track.")]
    public void FailedLine_NamesTheCause(FailCause cause, string expected) => Assert.Equal(expected, Mode.FailedLine(cause));

    /// <summary>
    /// A single string for "complete" replaces all three of the mode's kinds: 20 passengers would
    /// otherwise give "All 20 aboard made it." Failure causes are merged one by one, so only the
    /// crash line changes.
    /// </summary>
    [Fact]
    public void LevelLines_WinOverTheModes_AndLeaveTheRest()
    {
        var level = Lines("""{ "complete": "The grand tour is done: ${reward}!", "failed": { "crash": "Mind the road works." } }""").Over(Mode);

        Assert.Equal("The grand tour is done: $5000!", level.CompleteLine(new OutcomeFacts(20, 0, 5000)));
        Assert.Equal("Mind the road works.", level.FailedLine(FailCause.Crash));
        Assert.Equal("Out of time.", level.FailedLine(FailCause.TimeUp));
    }

    /// <summary>
    /// The expected text names the file, then the path to the field, then the problem. An empty
    /// line is refused just as a number is.
    /// </summary>
    [Theory]
    [InlineData("""{ "failed": { "fog": "x" } }""", "test.json: outcome.failed.fog: unknown cause")]
    [InlineData("""{ "complete": { "stars": "x" } }""", "test.json: outcome.complete.stars: unknown kind")]
    [InlineData("""{ "complete": "" }""", "test.json: outcome.complete: expected a line of text")]
    [InlineData("""{ "failed": { "crash": 3 } }""", "test.json: outcome.failed.crash: expected a line of text")]
    [InlineData("""{ "thanks": "x" }""", "test.json: outcome.thanks: unknown field")]
    [InlineData("""[]""", "test.json: outcome: expected an object")]
    public void Parse_NamesTheFileAndFieldOfAProblem(string json, string expected)
    {
        var problem = Assert.Throws<OutcomeFormatException>(() => Lines(json));
        Assert.StartsWith(expected, problem.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Looks for fragments only, so the shipped wording can change as long as passengers are
    /// counted when there are some and left out when there are none.
    /// </summary>
    [Fact]
    public void BusStopDefaults_AreShippedAndCoverTheModesCauses()
    {
        var lines = OutcomeLines.ForMode("m1");

        Assert.Contains("12 passengers", lines.CompleteLine(new OutcomeFacts(12, 0, 5000)), StringComparison.Ordinal);
        Assert.DoesNotContain("passenger", lines.CompleteLine(new OutcomeFacts(0, 0, 5000)), StringComparison.Ordinal);
        Assert.NotEqual(lines.FailedLine(FailCause.TimeUp), lines.FailedLine(FailCause.Crash));
    }

    /// <summary>
    /// With 30 coins the reward of 60 must appear as $60; with no coins and no reward, no sum of
    /// money may be shown.
    /// </summary>
    [Fact]
    public void StuntDefaults_CountTheCoins_AndSayTheBusFellOff()
    {
        var lines = OutcomeLines.ForMode("m3");

        Assert.Contains("$60", lines.CompleteLine(new OutcomeFacts(0, 30, 60)), StringComparison.Ordinal);
        Assert.DoesNotContain("$", lines.CompleteLine(new OutcomeFacts(0, 0, 0)), StringComparison.Ordinal);
        Assert.Contains("fell off", lines.FailedLine(FailCause.FellOff), StringComparison.Ordinal);
    }
}
