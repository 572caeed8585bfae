/*
 * Checks what completing or failing a track does to cash, unlocks, flags and panels, and the two
 * ways to continue after a fall: paying 50 coins or watching a video. Each test sets the run's
 * coins and the stored numbers, calls the controller or presses a panel button, and compares the
 * state afterwards. Refused continues show a notice that lasts one second of game time, so the
 * clock's scale matters to how long the tests run.
 */
using System.Numerics;
using Busbound.Ads;
using Busbound.Modes.M3;

namespace Busbound.Tests.Modes.M3;

[Collection(M3Collection.Name)]
public sealed class GameManager2OutcomeTests
{
    // calls: C = LevelComp(), F = LevelFailed(), in order; the run's counter holds 30 coins.
    [Theory]
    [InlineData("C", 1, 1, 60, 2, true, false)]
    [InlineData("C", 3, 1, 60, 3, true, false)]
    [InlineData("CC", 1, 1, 120, 2, true, false)]
    [InlineData("F", 1, 1, 0, 1, false, true)]
    [InlineData("FC", 1, 1, 0, 2, false, true)]
    [InlineData("FC", 0, 1, 0, 0, false, true)]
    [InlineData("CF", 1, 1, 60, 2, true, false)]
    [InlineData("FF", 4, 4, 0, 4, false, true)]
    public void Outcome_FailureBlocksThePay_AndUnlockRunsEveryCall(
        string calls, int unlockedBefore, int level, int cashGained, int unlockedAfter, bool complete, bool failed)
    {
        using var m3 = M3Level.Driving(level, coins: 30);
        var gm = m3.Manager;
        m3.Engine.Prefs.SetInt("LevelsUnlocked2", unlockedBefore);
        m3.Engine.Prefs.SetInt("Cash", 700);

        // The order of calls decides the result. "FC" pays nothing because the failure came first,
        // while "CF" keeps its pay and panel. "CC" pays 2 × 30 twice, yet the unlock goes from 1
        // to 2 once, because it rises when the stored number equals the level; 0 or 3 on level 1
        // stay as they are.
        foreach (char call in calls)
        {
            if (call == 'C')
                gm.LevelComp();
            else
                gm.LevelFailed();
        }

        Assert.Equal(700 + cashGained, m3.Engine.Prefs.GetInt("Cash"));
        Assert.Equal(unlockedAfter, m3.Engine.Prefs.GetInt("LevelsUnlocked2"));
        Assert.Equal(complete, gm.LevelCompeletePanal.ActiveSelf);
        Assert.Equal(complete, gm.isComp);
        Assert.Equal(failed, gm.LevelFailedPanal.ActiveSelf);
        Assert.Equal(failed, gm.isFail);
        Assert.False(m3.Body.IsKinematic, "an outcome should leave the bus alone");
        Assert.Equal(1f, m3.TimeScale);
    }

    [Theory]
    [InlineData(2_147_483_600, 30, int.MaxValue)]
    [InlineData(-2_147_482_296, 30, 60)]
    [InlineData(0, int.MaxValue, int.MaxValue)]
    public void LevelComp_PaysWithoutWrapping(int cashBefore, int coins, int cashAfter)
    {
        using var m3 = M3Level.Driving(1, coins: coins);
        m3.Engine.Prefs.SetInt("Cash", cashBefore);
        // The pay is twice the coins and the total stops at int.MaxValue: 2,147,483,600 + 60 would
        // exceed it by 13. In the second row a negative balance counts as 0, leaving just the 60,
        // and in the third the doubling itself would overflow.
        m3.Manager.LevelComp();
        Assert.Equal(cashAfter, m3.Engine.Prefs.GetInt("Cash"));
    }

    // Continue for 50 coins after a fall, at the time scale the fall left.
    [Theory]
    [InlineData(50, 0.2f, true, 0)]
    [InlineData(95, 1f, true, 45)]
    [InlineData(45, 0.2f, false, 45)]
    [InlineData(0, 1f, false, 0)]
    public void Coinsss_ContinuesForFifty_OrShowsTheNoticeForOneGameSecond(int coins, float timeScale, bool continues, int coinsAfter)
    {
        using var m3 = M3Level.Driving(coins: coins);
        var gm = m3.Manager;
        // A falling speed, so that the zero velocity checked below has to come from the continue.
        m3.Body.Velocity = new Vector3(3, -20, 5);
        gm.LevelFailed();
        // Set after the failure, so the button press finds exactly this scale.
        m3.Engine.Clock.TimeScale = timeScale;

        m3.Press("ContinueCoins");

        Assert.Equal(coinsAfter, CheckPointManager2.coins);
        Assert.Equal(!continues, gm.LevelFailedPanal.ActiveSelf);
        Assert.Equal(!continues, gm.isFail);
        Assert.Equal(!continues, gm.NoCashPanal.ActiveSelf);
        // A paid continue restores full speed, while a refusal leaves the clock alone. Likewise
        // the coin label is written on success and otherwise keeps the scene's text.
        Assert.Equal(continues ? 1f : timeScale, m3.TimeScale);
        Assert.Equal(continues ? coinsAfter.ToString() : M3Level.SceneText, gm.m_Coin_Lable.Text);
        if (continues)
        {
            Assert.Equal(GameManager2.Check!.LocalPosition + new Vector3(0, 0.2f, 0), gm.Bus.Transform.LocalPosition);
            Assert.Equal(Vector3.Zero, m3.Body.Velocity);
            Assert.False(m3.Body.IsKinematic);
            return;
        }

        // 1 s of game time: 5 s of real time in slow motion.
        m3.Run((1 / timeScale) - 0.05);
        Assert.True(gm.NoCashPanal.ActiveSelf, "the notice should stay up for 1 s of game time");
        m3.Run(0.1 / timeScale);
        Assert.False(gm.NoCashPanal.ActiveSelf, "the notice should be gone after 1 s of game time");
    }

    [Fact]
    public void Notice_StaysUpWhilePaused_UntilResume()
    {
        using var m3 = M3Level.Driving(coins: 10);
        var gm = m3.Manager;
        gm.LevelFailed();
        m3.Press("ContinueCoins");
        m3.Press("Pause");
        // Far longer than the notice's one second, but no game time passes while paused, so the
        // whole second is still due after the resume.
        m3.Run(5);
        Assert.True(gm.NoCashPanal.ActiveSelf);

        m3.Press("Resume");
        m3.Run(1.05);
        Assert.False(gm.NoCashPanal.ActiveSelf);
    }

    // The rewarded continue: adverts on or off, and whether a menu or gameplay video came first.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void ContinueVideo_ContinuesWhenAVideoPlays_OtherwiseShowsTheNotice(bool adsOn, bool gameplayVideoFirst, bool continues)
    {
        using var m3 = M3Level.Driving(coins: 5);
        var gm = m3.Manager;
        m3.Ads.FullScreenAdsEnabled = adsOn;
        // An earlier gameplay video must not use up the rewarded one, so this row expects the same
        // continue as the first.
        if (gameplayVideoFirst)
            m3.Ads.ShowGameplayAd();
        gm.LevelFailed();
        m3.Engine.Clock.TimeScale = 0.2f;

        m3.Press("ContinueVideo");

        Assert.Equal(!continues, gm.isFail);
        Assert.Equal(!continues, gm.LevelFailedPanal.ActiveSelf);
        Assert.Equal(!continues, gm.NoRWDPanal.ActiveSelf);
        Assert.Equal(continues, m3.Ads.VideoShowing);
        Assert.Equal(5, CheckPointManager2.coins);
        // Unlike the paid continue, the video leaves the slow motion running, and it charges no
        // coins: the 5 held here would not cover the price of 50.
        Assert.Equal(0.2f, m3.TimeScale);
        if (continues)
            Assert.Equal(GameManager2.Check!.LocalPosition + new Vector3(0, 0.2f, 0), gm.Bus.Transform.LocalPosition);
        else
            Assert.Equal(1, m3.Ads.VideoNetworkInitialisations);
    }

    [Fact]
    public void ContinueVideo_WithNoAdvertService_ShowsTheNotice()
    {
        // Adverts are not switched off here; the refusal comes from there being no video ready,
        // and must look the same to the player.
        using var m3 = M3Level.Driving(ads: new AdSettings { VideoReady = false });
        m3.Manager.LevelFailed();

        m3.Press("ContinueVideo");

        Assert.True(m3.Manager.NoRWDPanal.ActiveSelf);
        Assert.True(m3.Manager.isFail);
    }
}
