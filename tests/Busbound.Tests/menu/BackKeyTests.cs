/*
 * Checks what the Back key does on the menu, over a panel and over an advert. Each test presses
 * buttons to reach a screen, taps the key through a HeldKeys source and looks at which panels are
 * still active. The rule throughout is that one tap closes only the topmost thing and leaves what
 * lies behind it alone.
 */
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;

namespace Busbound.Tests.Menu;

[Collection(SharedGameState.Name)]
public class BackKeyTests
{
    /// <summary>
    /// The frames after the tap let the game handle it before the caller looks at the panels.
    /// </summary>
    private static void Tap(GameHarness game, HeldKeys keys)
    {
        keys.Tap(GameAction.Back);
        game.Host.Frames(2);
    }

    [Fact]
    public void BackKey_StepsBackLikeTheBackButton_AndClosesTheQuitPanel()
    {
        var game = new GameHarness();
        // An advert opening on the way would take the Back key for itself, as the last test shows.
        game.Ads.FullScreenAdsEnabled = false;
        var back = new HeldKeys().AttachTo(game.Engine.Input);

        game.Press("Canvas/MainMenu/Play");
        game.Press("Canvas/ModePanel/M2");
        Tap(game, back);
        Assert.True(game.Menu.ModePanal.ActiveSelf, "The Back key did not leave the showroom.");
        Tap(game, back);
        Assert.True(game.Menu.MainCanvas.ActiveSelf, "The Back key did not leave the mode panel.");

        game.Press("Canvas/MainMenu/Exit");
        Tap(game, back);
        Assert.False(game.Menu.Quite.ActiveSelf, "The Back key did not close the quit panel.");
        // The log also holds lines from the earlier steps, so this looks for the line among them
        // instead of comparing the whole log.
        Assert.Contains("4", game.Engine.Log.Lines);
    }

    [Fact]
    public void BackKey_OverTheCashPanel_ClosesOnlyThePanel()
    {
        var game = new GameHarness();
        var back = new HeldKeys().AttachTo(game.Engine.Input);
        game.Press("Canvas/MainMenu/Play");
        game.Press("Canvas/ModePanel/M1");
        game.Press("Canvas/CarSelection/Right");
        // The preference store is new and holds no cash, so buying the second bus opens the panel
        // instead.
        game.Press("Canvas/CarSelection/Buy");
        Assert.True(game.Menu.CashPanal.ActiveSelf);
        Tap(game, back);
        Assert.False(game.Menu.CashPanal.ActiveSelf, "The Back key did not close the not-enough-money panel.");
        Assert.True(game.Menu.CarSelection.ActiveSelf, "The Back key went on to leave the showroom behind the panel.");
    }

    [Fact]
    public void BackKey_OverAnAdvert_ClosesTheAdvertOnceItMayClose()
    {
        var game = new GameHarness();
        var back = new HeldKeys().AttachTo(game.Engine.Input);
        game.Press("Canvas/MainMenu/Play");
        game.Ads.Configure(Busbound.Ads.AdSettings.Unmannered);
        game.Ads.ShowInterstitial();
        Tap(game, back);
        Assert.True(game.Ads.InterstitialShowing, "The advert closed before its 2 s.");
        Assert.True(game.Menu.ModePanal.ActiveSelf, "The Back key reached the menu under the advert.");
        // The first tap came too early; running 2.1 seconds takes the advert past its 2 s, so the
        // same key now works.
        game.Host.Run(2.1);
        Tap(game, back);
        Assert.False(game.Ads.InterstitialShowing, "The Back key did not close the advert.");
        Assert.True(game.Menu.ModePanal.ActiveSelf);
    }
}
