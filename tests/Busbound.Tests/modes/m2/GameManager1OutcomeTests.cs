/*
 * Fixes how completion and failure interact when both are called on one level, in any order.
 * Whichever comes first decides the panel, but a late LevelComp still raises the unlock, and a
 * LevelFailed that is refused still pauses the main sound. Each row replays its letters against a
 * fresh level and compares cash, unlock, panels and sound.
 */
using Busbound.Modes.M2;

namespace Busbound.Tests.Modes.M2;

[Collection(M2Collection.Name)]
public sealed class GameManager1OutcomeTests
{
    // calls, in order: C = LevelComp(), F = LevelFailed(), S = a finish sequence marks the level complete.
    [Theory]
    [InlineData("C", 1, 1, 0, 5000, 2, true, false)]
    [InlineData("CC", 1, 1, 0, 10000, 2, true, false)]
    [InlineData("C", 5, 1, 0, 5000, 5, true, false)]
    [InlineData("C", 0, 0, 35, 70, 1, true, false)]
    [InlineData("C", 3, 3, 0, 0, 4, true, false)]
    [InlineData("F", 1, 1, 0, 0, 1, false, true)]
    [InlineData("FC", 1, 1, 0, 0, 2, false, true)]
    [InlineData("FCC", 8, 8, 0, 0, 9, false, true)]
    [InlineData("CF", 2, 2, 0, 5000, 3, true, false)]
    [InlineData("SF", 1, 1, 0, 0, 1, false, false)]
    [InlineData("SFC", 1, 1, 0, 5000, 2, true, false)]
    [InlineData("FF", 4, 4, 0, 0, 4, false, true)]
    public void Outcome_FirstStands_UnlockOnEveryCall_PayOnEveryCallPastTheFailTest(
        string calls, int unlockedBefore, int level, int coins, int cashGained, int unlockedAfter, bool complete, bool failed)
    {
        using var m2 = M2Level.Start(level, coins: coins);
        var gm = m2.Manager;
        // The unlock rises to level + 1 but does not fall: completing level 1 with 5 unlocked
        // leaves 5.
        m2.Engine.Prefs.SetInt(M2Levels.UnlockKey, unlockedBefore);
        m2.Engine.Prefs.SetInt(M2Levels.CashKey, 700);

        foreach (char call in calls)
        {
            switch (call)
            {
                case 'C':
                    gm.LevelComp();
                    break;
                case 'F':
                    gm.LevelFailed();
                    break;
                default:
                    // Sets the flag without paying or showing a panel, the state between a
                    // finish's 0.5 s and 5 s marks; in "SFC" the failure is refused and the
                    // completion still pays 5000.
                    gm.isComp = true;
                    break;
            }
        }

        Assert.Equal(700 + cashGained, m2.Engine.Prefs.GetInt(M2Levels.CashKey));
        Assert.Equal(unlockedAfter, m2.Engine.Prefs.GetInt(M2Levels.UnlockKey));
        Assert.Equal(complete, gm.LevelCompeletePanal.ActiveSelf);
        Assert.Equal(failed, gm.LevelFailedPanal.ActiveSelf);
        Assert.Equal(failed, gm.isFail);
        Assert.Equal(calls.Contains('F'), gm.MainSound.IsPaused);
    }

    [Fact]
    public void Outcome_LeavesTimeScaleTimerAndBusAlone()
    {
        // With the timer flag already set, the level timer counts from "Skip" instead of waiting
        // out the countdown, so LeftTime can be seen falling within a second.
        using var m2 = M2Level.Start(0, timerRunning: true);
        m2.Press("Skip");
        m2.Run(1);

        m2.Manager.LevelFailed();
        m2.Manager.LevelComp();
        float left = m2.Manager.LeftTime;
        m2.Run(1);

        Assert.Equal(1f, m2.Engine.Clock.TimeScale);
        Assert.True(m2.Manager.LeftTime < left, "the level timer keeps running after the outcome");
        Assert.True(m2.Manager.Bus.ActiveSelf);
        Assert.Equal("SampleScene1", m2.Engine.Scenes.ActiveSceneName);
    }
}
