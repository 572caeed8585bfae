/*
 * Tests the behaviours that bring adverts up with a panel and take them down again. PanelWith
 * builds a scene with one hidden panel carrying the behaviour under test, after registering the
 * advert service in the engine under its interface. A test then shows and hides the panel, runs
 * the host where time matters, and reads the service's state.
 */
using Busbound.Ads;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Tests.Ads;

public class PlacementTests
{
    private static (HeadlessHost Host, HouseAdService Ads, GameObject Panel) PanelWith<T>() where T : Behaviour, new()
    {
        var engine = new Engine();
        // With no video ready, a gameplay advert falls back to an interstitial, which is what the
        // tests count.
        var ads = new HouseAdService(engine, AdSettings.Unmannered with { VideoReady = false });
        engine.Services.Set<Busbound.Platform.Ads.IAdService>(ads);
        GameObject? panel = null;
        engine.Scenes.Register("Level", scene =>
        {
            panel = scene.CreateObject("Panel");
            panel.AddComponent<T>();
            // Starts hidden, so the test's own Show is a real change from hidden to shown.
            panel.Hide();
        });
        engine.Scenes.LoadNow("Level");
        return (new HeadlessHost(engine), ads, panel!);
    }

    [Fact]
    public void StopAds_ShowsLargeBanners_ThenAnInterstitial_ThenClosesEveryBanner()
    {
        var (host, ads, panel) = PanelWith<StopingAds>();
        ads.ShowSmallBannerTopLeft();
        panel.Show();
        Assert.True(ads.IsBannerShown(AdSlot.LargeBottomLeft) && ads.IsBannerShown(AdSlot.LargeBottomRight));
        // The interstitial is due about 2 s after the panel opens: none at 1.95 s, one by 2.05 s.
        host.Run(1.95);
        Assert.Equal(0, ads.InterstitialsShown);
        host.Run(0.1);
        Assert.Equal(1, ads.InterstitialsShown);
        // By about 5.05 s each slot must be down, including the small banner that was up before
        // the panel opened.
        host.Run(3.0);
        Assert.All(Enum.GetValues<AdSlot>(), s => Assert.False(ads.IsBannerShown(s), $"{s} is still up after the closing run."));
    }

    [Fact]
    public void StopAds_HiddenEarly_EndsWhereItStands()
    {
        var (host, ads, panel) = PanelWith<StopingAds>();
        panel.Show();
        host.Run(1);
        panel.Hide();
        // Reaches 7 s in all, past the 5 s or so the full sequence takes, so a sequence that had
        // carried on would show.
        host.Run(6);
        Assert.Equal(0, ads.InterstitialsShown);
        Assert.True(ads.IsBannerShown(AdSlot.LargeBottomLeft), "Banners shown before the panel closed were taken down.");
    }

    [Fact]
    public void StopAds_StandsStillWhilePaused()
    {
        var (host, ads, panel) = PanelWith<StopingAds>();
        // The placement's waits run on game time, unlike an interstitial's own countdown, so 10 s
        // of frames must not move it on.
        host.Engine.Clock.TimeScale = 0f;
        panel.Show();
        host.Run(10);
        Assert.Equal(0, ads.InterstitialsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TopBannerPlacements_BracketThePanel_AndHideBannersOthersShowed(bool gamePlay)
    {
        var (_, ads, panel) = gamePlay ? PanelWith<GamePlayAds>() : PanelWith<CompAds>();
        panel.Show();
        Assert.True(ads.IsBannerShown(AdSlot.SmallTopLeft) && ads.IsBannerShown(AdSlot.SmallTopRight));
        Assert.Equal(1, ads.GameplayAdsAsked);
        Assert.Equal(1, ads.InterstitialsShown);
        panel.Hide();
        // A banner put up by something else while the panel is closed gets no exception: the next
        // show and hide must take it down too.
        ads.ShowSmallBannerTopLeft();
        panel.Show();
        panel.Hide();
        Assert.False(ads.IsBannerShown(AdSlot.SmallTopLeft) || ads.IsBannerShown(AdSlot.SmallTopRight));
    }
}
