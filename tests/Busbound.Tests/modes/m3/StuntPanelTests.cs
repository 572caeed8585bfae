/*
 * Checks that the stunt scene's panels, hints, captions and notices stay clear of one another on
 * screen. Each test loads a level through Load, calls the manager to bring up the state in
 * question, runs a frame or two so the display catches up, and then compares places on screen.
 * HudApart and BannerOverlap do most comparisons; the continue notices are also measured against
 * the failed card directly. The manager instance and the coin count are static, so the class joins
 * the collection whose tests run one at a time.
 */
using Busbound.Modes.M3;
using Busbound.Platform.Hosting;
using Busbound.Platform.UI;
using Busbound.Tests.Ads;
using Busbound.Tests.Drive;
using Busbound.Tests.Scenes.M3;

namespace Busbound.Tests.Modes.M3;

[Collection(M3Collection.Name)]
public sealed class StuntPanelTests
{
    /// <summary>
    /// The countdown is left to run, since the opening hint is checked beside it. One frame is run
    /// before anything is measured.
    /// </summary>
    private static HeadlessHost Load(int level)
    {
        var game = new StuntGame(level, pastCountdown: false);
        game.Host.Frame();
        return game.Host;
    }

    [Fact]
    public void CompletePanel_ItsBannersCoverNoButtonNorTheLevelsName_AndTheMinimapStepsDownWithTheCards()
    {
        var host = Load(1);

        GameManager2.Instance!.LevelComp();
        host.Frames(2);

        BannerOverlap.AssertCoverNothing(host);
        // The top-left cards stepped down out of the banner's way; the minimap under them went too.
        HudApart.Assert(host, "CoinCounter", "Minimap");
    }

    [Fact]
    public void LevelHint_SitsClearOfTheGuidanceCompass()
    {
        var host = Load(0);

        // Matching the full path picks out the HUD's own hint, and Single fails the test if there
        // is not exactly one.
        Assert.True(host.Scene.FindAllNamed("Hint").Single(o => o.Path == "Hud/Hint").ActiveInHierarchy, "the level's hint is not up at the start");
        HudApart.Assert(host, "Guidance", "Hud/Hint");
        HudApart.Assert(host, "Guidance", "Hud/CountDown");
        HudApart.Assert(host, "Hud/Hint", "Hud/CountDown");
        HudApart.Assert(host, "Hud/Hint", "RecoveryHint");
        HudApart.Assert(host, "RecoveryHint", "Hud/CountDown");

        // A fall within the hint's first seconds: the failed panel is the one thing to read.
        GameManager2.Instance!.LevelFailed();
        host.Frame();
        Assert.False(host.Scene.FindAllNamed("Hint").Single(o => o.Path == "Hud/Hint").ActiveInHierarchy, "the hint still shows around the failed panel");
    }

    /// <summary>The flight captions flash up mid-jump over whatever the screen shows then: none of its cards may sit under them.</summary>
    [Theory]
    [InlineData("Guidance")]
    [InlineData("RecoveryHint")]
    [InlineData("Minimap")]
    [InlineData("Hud/LevelTag")]
    [InlineData("Hud/CoinCounter")]
    [InlineData("Hud/Pause")]
    public void FlightCaptions_SitClearOfEveryCard_AndTheHintGivesWayToThem(string card)
    {
        var host = Load(0);

        // Caption objects are numbered from 0 in the order of the Captions list, so a caption
        // added there is checked as well.
        for (int i = 0; i < Busbound.Scenes.M3.StuntHud.Captions.Count; i++)
            HudApart.Assert(host, "Hud/Objects" + i, card);

        var hint = host.Scene.FindAllNamed("Hint").Single(o => o.Path == "Hud/Hint");
        Assert.True(hint.ActiveInHierarchy, "the level's hint is not up at the start");
        // Showing the caption by hand stands for a jump; the hint then has a single frame to give
        // way.
        host.Scene.FindAllNamed("Objects1").Single().Show();
        host.Frame();
        Assert.False(hint.ActiveInHierarchy, "the opening hint still shows under a flight caption");
    }

    /// <summary>A continue refused (too few coins, no advert) says why over the failed panel, not under its card.</summary>
    [Theory]
    [InlineData("NoCashPanal")]
    [InlineData("NoRWDPanal")]
    public void ContinueNotices_ShowOnTheFailedCard_ClearOfItsButtons(string notice)
    {
        var host = Load(0);
        var manager = GameManager2.Instance!;
        // The count is static, so it is set here to make sure that the coin continue is refused.
        CheckPointManager2.coins = 0;
        manager.LevelFailed();
        host.Frame();
        if (notice == "NoCashPanal")
            manager.Coinsss();
        else
            manager.StartSequence(manager.RWD());
        host.Frame();

        var shown = host.Scene.FindAllNamed(notice).Single();
        Assert.True(shown.ActiveInHierarchy, $"{notice} did not show");
        var card = host.Scene.FindAllNamed("Card").Single(o => o.Path == "Panels/LevelFailedPanal/Card").RequireComponent<UiRect>().ScreenRect();
        var rect = shown.RequireComponent<UiRect>().ScreenRect();
        // Edges may touch: the notice passes when it lies wholly within the card, borders
        // included.
        Assert.True(rect.X >= card.X && rect.Right <= card.Right && rect.Y >= card.Y && rect.Bottom <= card.Bottom, $"{notice} {rect} is not on the card {card}");
        // Drawn after the failed panel on its canvas, so over the card.
        Assert.Same(manager.LevelFailedPanal.Parent, shown.Parent);
        Assert.True(IndexOf(shown) > IndexOf(manager.LevelFailedPanal), $"{notice} is drawn under the failed panel");
        foreach (var button in new[] { "ContinueCoins", "ContinueVideo", "Restart", "Menu" })
            HudApart.Assert(host, notice, "LevelFailedPanal/Card/" + button);
    }

    /// <summary>
    /// Finds the node by identity among its parent's children, or gives -1. The node must have a
    /// parent, and two results compare only under the same parent, which the caller asserts first.
    /// </summary>
    private static int IndexOf(Busbound.Platform.Core.GameObject node)
    {
        var siblings = node.Parent!.Children;
        for (int i = 0; i < siblings.Count; i++)
        {
            if (ReferenceEquals(siblings[i], node))
                return i;
        }

        return -1;
    }
}
