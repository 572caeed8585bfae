/*
 * Checks the words and causes a career level gives its player at the end. Failures are set off
 * through the bus or an opponent's sensor and read back from the caption on the failed panel,
 * while the lines themselves are asked of OutcomeLines directly. The last test loads the real
 * career scene to check the layout of the complete panel.
 */
using Busbound.Menu;
using Busbound.Modes.M2;
using Busbound.Outcomes;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;
using Busbound.Tests.Ads;

namespace Busbound.Tests.Modes.M2;

/// <summary>A career level tells its failed panel why it ended, and the lines come from the career's data.</summary>
[Collection(M2Collection.Name)]
public sealed class CareerOutcomeTests
{
    [Theory]
    [InlineData("barrier", FailCause.Crash)]
    [InlineData("rock", FailCause.Rock)]
    [InlineData("opponent", FailCause.OpponentWon)]
    public void Failure_ReportsItsCause(string what, FailCause expected)
    {
        using var m2 = M2Level.Start(7);
        var caption = m2.Manager.LevelFailedPanal.AddComponent<OutcomeCaption>();
        caption.IsFailure = true;
        // Seeds a cause that none of the rows expects, so a failure that reports nothing leaves
        // TimeUp standing and the test fails.
        caption.Report(FailCause.TimeUp);
        m2.Manager.FailedCaption = caption;

        switch (what)
        {
            case "opponent":
                m2.Sensors[2].Enter(m2.Volume("FinishRace"));
                break;
            case "rock":
                var rock = m2.Contact("Damage");
                // Rock and barrier share the "Damage" tag; the kinematic Rigidbody on the rock is
                // the one difference that turns Crash into Rock.
                rock.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
                m2.Route.Hit(rock);
                break;
            default:
                m2.Route.Hit(m2.Contact("Damage"));
                break;
        }

        Assert.True(m2.Manager.LevelFailedPanal.ActiveSelf);
        Assert.Equal(expected, caption.Cause);
    }

    [Theory]
    [InlineData(FailCause.TimeUp, "clock ran out")]
    [InlineData(FailCause.Crash, "hit a barrier")]
    [InlineData(FailCause.Rock, "falling rock")]
    [InlineData(FailCause.OpponentWon, "rival bus reached the finish first")]
    public void CareerLines_NameEachCause(FailCause cause, string expected) =>
        Assert.Contains(expected, OutcomeLines.ForMode("m2").FailedLine(cause), StringComparison.Ordinal);

    /// <summary>
    /// With 4 passengers the line speaks of them, with none but 60 coins it quotes the counter, and
    /// with neither it falls to the race wording.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "All 4 passengers")]
    [InlineData(0, 60, "60 on the coin counter")]
    [InlineData(0, 0, "beat the rival")]
    public void CareerLines_FitTheKindOfLevel(int passengers, int coins, string expected) =>
        Assert.Contains(expected, OutcomeLines.ForMode("m2").CompleteLine(new OutcomeFacts(passengers, coins, 500)), StringComparison.Ordinal);

    [Fact]
    public void CompletePanel_ItsBannersCoverNoButtonAndNotTheLevelsName()
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        MenuManager.Level_num1 = 0;
        engine.Scenes.LoadNow(BusboundGame.CareerScene);
        var host = new HeadlessHost(engine);
        host.Frames(2);

        // The frames before this call let the loaded scene start, and those after it let the panel
        // settle before its banners are measured.
        GameManager1.Instance!.LevelComp();
        host.Frames(2);

        BannerOverlap.AssertCoverNothing(host);
    }
}
