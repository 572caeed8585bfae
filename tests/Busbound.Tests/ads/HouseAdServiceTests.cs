/*
 * Tests the house advert service in a real engine run headless: banners, interstitials, videos,
 * rewarded continues and the rules that space adverts out. Each test builds its own Fixture, asks
 * the service for an advert, lets time pass with Host.Run where it matters, and checks the
 * service's state or the objects under the overlay's canvas. Full-screen adverts are dismissed
 * with the overlay's close button, which refuses until the advert's time is up. Unless a test asks
 * for manners, the Fixture switches the spacing rules off so that an advert can show at once.
 */
using Busbound.Ads;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.UI;

namespace Busbound.Tests.Ads;

public class HouseAdServiceTests
{
    private sealed class Fixture
    {
        /// <param name="manners">Keep the service's manners; off, the mechanics are tested bare.</param>
        public Fixture(AdSettings? settings = null, bool manners = false)
        {
            settings ??= new AdSettings();
            // This overrides what the test passed for these two settings and keeps the rest, so a
            // test of the spacing itself has to ask for manners.
            if (!manners)
                settings = settings with { FirstAfterALevel = false, InterstitialSpacing = 0f };
            Engine = new Engine();
            Engine.Scenes.Register("A", scene => scene.CreateObject("Thing"));
            Engine.Scenes.Register("B", scene => scene.CreateObject("Other"));
            Ads = new HouseAdService(Engine, settings);
            Engine.Scenes.LoadNow("A");
            Host = new HeadlessHost(Engine);
        }

        public Engine Engine { get; }

        public HouseAdService Ads { get; }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Looks the canvas up afresh among the active scene's roots on each call, so it stays
        /// right after a scene change. Single fails if the canvas is missing or there twice.
        /// </summary>
        public GameObject Overlay(string path) => Engine.Scenes.ActiveScene!.Roots.Single(r => r.Name == HouseAdOverlay.CanvasName).Find(path)!;

        /// <summary>
        /// Found directly under the canvas and not inside either advert, so the same button serves
        /// interstitials and videos.
        /// </summary>
        public Button Close => Overlay(HouseAdOverlay.CloseButtonName).RequireComponent<Button>();
    }

    [Fact]
    public void Banners_StayUpAcrossASceneChange_AndAreDrawnInTheNewScene()
    {
        var f = new Fixture();
        f.Ads.ShowSmallBannerTopRight();
        f.Ads.ShowLargeBannerBottomLeft();
        // Showing a banner twice must count as once: the single hide further down has to take it
        // off.
        f.Ads.ShowLargeBannerBottomLeft();
        // Hides a banner that was never shown, which must neither throw nor bring it up.
        f.Ads.HideSmallBannerTopLeft();
        f.Engine.Scenes.LoadNow("B");
        Assert.True(f.Overlay("AdBannerTopRight").ActiveInHierarchy, "The top-right banner vanished with the old scene.");
        Assert.True(f.Overlay("AdBannerBottomLeft").ActiveInHierarchy);
        Assert.False(f.Overlay("AdBannerTopLeft").ActiveInHierarchy);
        f.Ads.HideLargeBannerBottomLeft();
        Assert.False(f.Overlay("AdBannerBottomLeft").ActiveInHierarchy);
    }

    [Fact]
    public void Interstitial_CoversTheScreen_AndCanBeClosedOnlyAfterTwoSeconds()
    {
        var f = new Fixture();
        f.Ads.ShowInterstitial();
        Assert.True(f.Overlay("AdInterstitial").ActiveInHierarchy);
        Assert.True(f.Overlay("AdInterstitial").RequireComponent<UiImage>().BlocksPointer, "The interstitial lets clicks through to the game.");
        f.Host.Run(1.9);
        Assert.False(f.Close.Press(), "The interstitial could be closed before 2 s.");
        // About 0.1 s is left here, so the label must round the remaining time up to 1 and not
        // down to 0.
        Assert.Equal("Close in 1", f.Overlay(HouseAdOverlay.CloseButtonName).RequireComponent<TextLabel>().Text);
        // Brings the total to about 2.05 s, just past the 2 s limit.
        f.Host.Run(0.15);
        Assert.True(f.Close.Press(), "The interstitial could not be closed after 2 s.");
        Assert.False(f.Ads.CoversScreen);
        Assert.False(f.Overlay("AdInterstitial").ActiveInHierarchy);
    }

    [Fact]
    public void Interstitial_RunsOnRealTime_SoItClosesWhilePaused()
    {
        var f = new Fixture();
        // With game time stopped, only a countdown on real time can reach 2 s.
        f.Engine.Clock.TimeScale = 0f;
        f.Ads.ShowInterstitial();
        f.Host.Run(2.1);
        Assert.True(f.Close.Press(), "A paused game kept the interstitial from ever closing.");
    }

    [Fact]
    public void Video_CountsDown_ThenCloses_AndTheNextIsReadyAfterTheReload()
    {
        var f = new Fixture(new AdSettings { VideoLength = 3f, VideoReloadSeconds = 10f });
        f.Ads.ShowVideoIfReady();
        Assert.True(f.Overlay("AdVideo").ActiveInHierarchy);
        Assert.Equal("Your video ends in 3 s", f.Overlay("AdVideo/Card/Countdown").RequireComponent<TextLabel>().Text);
        f.Host.Run(2.5);
        Assert.False(f.Close.Press());
        // 2.5 + 0.6 = 3.1 s, just past the 3 s video.
        f.Host.Run(0.6);
        Assert.True(f.Close.Press());
        Assert.Equal(1, f.Ads.VideosShown);
        Assert.False(f.Ads.VideoReady, "A second video was ready the moment the first one ended.");
        // Asking while the next video is still loading must show nothing and leave the count at 1.
        f.Ads.ShowVideoIfReady();
        Assert.Equal(1, f.Ads.VideosShown);
        // This makes about 10.1 s since the video was shown but only 7 s since it was closed, so
        // the 10 s reload has to count from the showing.
        f.Host.Run(7);
        Assert.True(f.Ads.VideoReady, "The next video never became ready.");
    }

    /// <summary>
    /// The columns are adverts enabled, video ready, interstitial loaded, then the expected videos
    /// and interstitials. A ready video wins even when an interstitial is loaded too, and the last
    /// row shows that the switch overrides both.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1, 0)]
    [InlineData(true, false, true, 0, 1)]
    [InlineData(true, false, false, 0, 0)]
    [InlineData(false, true, true, 0, 0)]
    public void GameplayAd_IsAVideoWhenReady_OtherwiseAnInterstitial(bool enabled, bool videoReady, bool interstitialLoaded, int videos, int interstitials)
    {
        var f = new Fixture(new AdSettings { VideoReady = videoReady, InterstitialLoaded = interstitialLoaded });
        f.Ads.FullScreenAdsEnabled = enabled;
        f.Ads.ShowGameplayAd();
        Assert.Equal(videos, f.Ads.VideosShown);
        Assert.Equal(interstitials, f.Ads.InterstitialsShown);
        // The close button must be up exactly when one of the two adverts is; the sum is 1 or 0 in
        // each row.
        Assert.Equal(videos + interstitials > 0, f.Overlay(HouseAdOverlay.CloseButtonName).ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, "reward")]
    [InlineData(false, "unavailable")]
    public void RewardedContinue_RewardsAtOnce_OrReportsNoVideo_AndReinitialises(bool videoReady, string expected)
    {
        var f = new Fixture(new AdSettings { VideoReady = videoReady });
        var calls = new List<string>();
        f.Ads.ShowRewardedContinue(() => calls.Add("reward"), () => calls.Add("unavailable"));
        // The list must hold exactly one entry, so running both callbacks, or one of them twice,
        // fails as well.
        Assert.Equal([expected], calls);
        // The reward does not wait for the video to finish.
        Assert.Equal(videoReady, f.Ads.VideoShowing);
        // A rewarded continue that finds no video starts the video network again, once; one that
        // finds a video leaves it alone.
        Assert.Equal(videoReady ? 0 : 1, f.Ads.VideoNetworkInitialisations);
    }

    // What came before a rewarded continue, in order: G = gameplay advert, V = video if ready
    // (the menu's "Back"), R = a rewarded continue; then one more rewarded continue is asked for.
    [Theory]
    [InlineData("", "reward")]
    [InlineData("G", "reward")]
    [InlineData("VG", "reward")]
    [InlineData("R", "unavailable")]
    [InlineData("RR", "reward")]
    public void RewardedContinue_HasItsOwnReadiness_NotUsedUpByOtherVideos(string before, string expected)
    {
        var f = new Fixture();
        var calls = new List<string>();
        // No time is run between the requests, so readiness can come back only through the
        // requests themselves. With "R" the first request uses up the rewarded video and the next
        // reports none. With "RR" the second request has already failed and started the network
        // again, so the third is rewarded.
        foreach (char c in before)
        {
            if (c == 'G')
                f.Ads.ShowGameplayAd();
            else if (c == 'V')
                f.Ads.ShowVideoIfReady();
            else
                f.Ads.ShowRewardedContinue(() => { }, () => { });
        }

        f.Ads.ShowRewardedContinue(() => calls.Add("reward"), () => calls.Add("unavailable"));

        Assert.Equal([expected], calls);
    }

    [Fact]
    public void AdsOff_ShowsNoFullScreenAdverts_ButBannersStillShow()
    {
        var f = new Fixture();
        f.Ads.FullScreenAdsEnabled = false;
        f.Ads.ShowInterstitial();
        f.Ads.ShowVideoIfReady();
        f.Ads.ShowSmallBannerTopLeft();
        Assert.False(f.Ads.CoversScreen);
        Assert.Equal(0, f.Ads.InterstitialsShown + f.Ads.VideosShown);
        Assert.True(f.Ads.IsBannerShown(AdSlot.SmallTopLeft));
    }

    [Fact]
    public void Manners_NothingFullScreenBeforeAFinishedLevel_ThenTheFirstLoads()
    {
        var f = new Fixture(manners: true);
        f.Ads.ShowInterstitial();
        f.Ads.ShowVideoIfReady();
        Assert.False(f.Ads.CoversScreen, "a full-screen advert showed before any level was finished");

        // A level panel's gameplay advert marks the end of a level; it finds nothing loaded yet.
        f.Ads.ShowGameplayAd();
        Assert.False(f.Ads.CoversScreen);
        // Loading starts only when the level ends, so the wait is counted from the gameplay advert
        // above; the extra 0.1 s leaves room for the frame steps.
        f.Host.Run(f.Ads.Settings.FirstLoadSeconds + 0.1);

        f.Ads.ShowInterstitial();
        Assert.True(f.Ads.InterstitialShowing, "the first interstitial never loaded after a finished level");
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(179, false)]
    [InlineData(181, true)]
    public void Manners_AtMostOneInterstitialEveryThreeMinutes(double secondsLater, bool shownAgain)
    {
        // FirstAfterALevel is off so that the first interstitial shows at once and the spacing
        // alone is tested. InterstitialSpacing keeps its default, which the rows bracket at 179 s
        // and 181 s.
        var f = new Fixture(new AdSettings { FirstAfterALevel = false }, manners: true);
        f.Ads.ShowInterstitial();
        f.Host.Run(2.1);
        f.Close.Press();

        // Takes off the 2.1 s already run, so the second request comes secondsLater after the
        // first showing. For 181 that is 178.9 s more, which is enough only if the spacing counts
        // from the showing and not from the close.
        f.Host.Run(secondsLater - 2.1);
        f.Ads.ShowInterstitial();

        Assert.Equal(shownAgain ? 2 : 1, f.Ads.InterstitialsShown);
    }

    [Fact]
    public void Manners_TheCardChangesEveryTime_AndTheOverlayShowsIt()
    {
        var f = new Fixture();
        var titles = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            f.Ads.ShowInterstitial();
            titles.Add(f.Overlay("AdInterstitial/Card/Title").RequireComponent<TextLabel>().Text);
            f.Host.Run(2.1);
            Assert.True(f.Close.Press());
        }

        Assert.Equal(5, f.Ads.InterstitialsShown);
        // Pairs each title with the one after it, four pairs for five adverts, so no card may
        // follow itself.
        Assert.All(titles.Zip(titles.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Five showings must go through the whole set of cards, so this holds only while there are
        // at most five, each with its own title.
        Assert.Equal(HouseAdCard.All.Count, titles.Distinct().Count());
    }
}
