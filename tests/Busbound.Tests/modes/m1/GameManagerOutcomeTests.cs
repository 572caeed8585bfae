/*
 * Checks what LevelComp and LevelFailed do to the saved cash, the unlocked level count, the panels
 * and the main sound. The first outcome called decides the panel, the flags and the pay, but a
 * later LevelComp can still unlock a level and a later LevelFailed still pauses the sound. Tests
 * store the saved values after the level has started, call the methods on the live controller and
 * read the values back.
 */
using Busbound.Modes.M1;
using Busbound.Platform.Hosting;

namespace Busbound.Tests.Modes.M1;

[Collection(M1Collection.Name)]
public sealed class GameManagerOutcomeTests
{
    // calls: C = LevelComp(), F = LevelFailed(), in order.
    [Theory]
    [InlineData("C", 1, 1, 5000, 2, true, false)]
    [InlineData("C", 3, 1, 5000, 3, true, false)]
    [InlineData("CC", 1, 1, 5000, 2, true, false)]
    [InlineData("F", 1, 1, 0, 1, false, true)]
    [InlineData("FC", 1, 1, 0, 2, false, true)]
    [InlineData("FC", 0, 1, 0, 0, false, true)]
    [InlineData("CF", 1, 1, 5000, 2, true, false)]
    [InlineData("FF", 4, 4, 0, 4, false, true)]
    public void Outcome_FirstStandsAndUnlockRunsEveryCall_ForCallOrder(
        string calls, int unlockedBefore, int level, int cashGained, int unlockedAfter, bool complete, bool failed)
    {
        using var m1 = M1Level.Start(level);
        var gm = m1.Manager;
        m1.Engine.Prefs.SetInt("LevelsUnlocked", unlockedBefore);
        m1.Engine.Prefs.SetInt("Cash", 700);

        foreach (char call in calls)
        {
            if (call == 'C')
                gm.LevelComp();
            else
                gm.LevelFailed();
        }

        // The pay of 5000 comes once and goes with the first outcome: "CC" ends at 5700, while
        // "FC" stays at 700.
        Assert.Equal(700 + cashGained, m1.Engine.Prefs.GetInt("Cash"));
        // The count rises by one when it equals the level being played. Level 1 takes 1 to 2 but
        // leaves 3 and 0 as they are, and the second call of "CC" finds 2 and changes nothing.
        Assert.Equal(unlockedAfter, m1.Engine.Prefs.GetInt("LevelsUnlocked"));
        Assert.Equal(complete, gm.LevelCompeletePanal.ActiveSelf);
        Assert.Equal(complete, gm.isComp);
        Assert.Equal(failed, gm.LevelFailedPanal.ActiveSelf);
        Assert.Equal(failed, gm.isFail);
        Assert.Equal(calls.Contains('F'), gm.MainSound.IsPaused);
    }

    [Theory]
    [InlineData(2_147_480_000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-2_147_482_296, 5000)]
    public void LevelComp_PaysWithoutWrapping(int cashBefore, int cashAfter)
    {
        using var m1 = M1Level.Start(0);
        // 2,147,480,000 + 5,000 exceeds the int range and is held at int.MaxValue. The negative
        // case is the number that same sum would wrap to; it ends at 5000, so a balance below zero
        // counts as zero before the pay is added.
        m1.Engine.Prefs.SetInt("Cash", cashBefore);
        m1.Manager.LevelComp();
        Assert.Equal(cashAfter, m1.Engine.Prefs.GetInt("Cash"));
    }

    [Fact]
    public void Outcome_LeavesTimeScaleCountdownAndBusAlone()
    {
        using var m1 = M1Level.Start();
        m1.Press("Skip");
        m1.Run(1);

        m1.Manager.LevelComp();
        m1.Manager.LevelFailed();
        // Read after both outcomes, so the lower value a second later shows that neither of them
        // stopped the countdown.
        float left = m1.Manager.LeftTime;
        m1.Run(1);

        Assert.Equal(1f, m1.Engine.Clock.TimeScale);
        Assert.True(m1.Manager.LeftTime < left, "the countdown should keep running after the outcome");
        Assert.True(m1.Manager.Bus.ActiveSelf);
        Assert.Equal("SampleScene", m1.Engine.Scenes.ActiveSceneName);
    }
}
