/*
 * Checks that a purchase outlives the game process by playing two scripts, one after the other, on
 * the same data folder. IsolatedGame gives each run fresh class-level state, so the saved data is
 * what carries the purchase across.
 */
namespace Busbound.Tests.Scenarios.Menu;

/// <summary>Two runs of the game on one data folder: what the first run bought, the second still has.</summary>
public class PurchaseRestartTests
{
    /// <summary>
    /// Cash is set to 20000 and the price is 12000, so 8000 must remain, both on screen here and in
    /// the second run's saved value.
    /// </summary>
    private const string FirstRun = """
        ads off
        wait-until scene Menu 8
        pref Cash 20000
        press Play
        press M2
        press Right
        expect shown PricePanel
        expect text Price "$12000"
        press Buy
        frames 1
        expect text Cash "$8000"
        expect pref CoachNightIsUnLock 1
        """;

    /// <summary>
    /// Sets no preference itself: the unlock and the 8000 must come from the data folder.
    /// </summary>
    private const string SecondRun = """
        ads off
        wait-until scene Menu 8
        expect pref CoachNightIsUnLock 1
        expect pref Cash 8000
        press Play
        press M3
        press Right
        wait 2
        expect hidden PricePanel
        expect hidden Buy
        press Select
        expect shown LevelPanel2
        expect pref Cars_no1 1
        """;

    [Fact]
    public void Purchase_SurvivesARestart()
    {
        using var temp = new TempFolder("restart");
        string dataDir = temp.File("data");
        string first = temp.File("first.scn");
        string second = temp.File("second.scn");
        File.WriteAllText(first, FirstRun);
        File.WriteAllText(second, SecondRun);
        var (code1, out1) = IsolatedGame.RunScenario(first, dataDir);
        // Checked before the second run starts, so a failed purchase is not mistaken for a lost
        // one.
        Assert.True(code1 == 0, "first run: " + out1);
        var (code2, out2) = IsolatedGame.RunScenario(second, dataDir);
        Assert.True(code2 == 0, "after the restart: " + out2);
    }
}
