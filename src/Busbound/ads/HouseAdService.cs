using Busbound.Platform.Ads;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Ads;

/// <summary>
/// The desktop build's advertising service: house adverts for the game's own modes, drawn by the
/// game and never fetched. One lives for the whole run; it keeps what is shown, and in every new
/// scene it puts its overlay back (<see cref="HouseAdOverlay"/>), so a banner stays up across a
/// scene change until something hides it. Full-screen adverts run on real time, so they can be
/// closed while a level is paused.
/// Its manners (<see cref="AdSettings"/>): nothing full-screen before the player has finished a
/// level in this run, at most one interstitial every three minutes, the cards in turn so two in a
/// row always differ, and none at all when the player has turned house adverts off.
/// </summary>
public sealed partial class HouseAdService : IAdService
{
    private readonly Engine _engine;
    private readonly bool[] _banners = new bool[4];
    private HouseAdOverlay? _overlay;
    private double _videoReloadLeft;
    private double _firstLoadLeft = -1;
    private bool _interstitialLoaded;
    private double _sinceInterstitial = double.PositiveInfinity;

    public HouseAdService(Engine engine, AdSettings? settings = null)
    {
        _engine = engine;
        Settings = settings ?? new AdSettings();
        _interstitialLoaded = Settings.InterstitialLoaded && !Settings.FirstAfterALevel;
        VideoReady = Settings.VideoReady && !Settings.FirstAfterALevel;
        RewardedReady = Settings.VideoReady;
        engine.Scenes.SceneLoaded += OnSceneLoaded;
        engine.FrameEnded += OnFrameEnded;
        if (engine.Scenes.ActiveScene is { } scene)
            OnSceneLoaded(scene);
    }

    public AdSettings Settings { get; private set; }

    /// <summary>Off: interstitial and video requests show nothing (banners still show).</summary>
    public bool FullScreenAdsEnabled { get; set; } = true;

    /// <summary>Whether the video network has a video to show now.</summary>
    public bool VideoReady { get; set; }

    public bool InterstitialShowing { get; private set; }

    public bool VideoShowing { get; private set; }

    /// <summary>Real seconds the interstitial on screen has been up.</summary>
    public double InterstitialAge { get; private set; }

    /// <summary>Real seconds left before the video on screen may be closed.</summary>
    public double VideoRemaining { get; private set; }

    public int InterstitialsShown { get; private set; }

    /// <summary>Interstitials asked for, shown or not.</summary>
    public int InterstitialsAsked { get; private set; }

    /// <summary>A level has been finished in this run (a level panel asked for the gameplay advert).</summary>
    public bool LevelFinished { get; private set; }

    /// <summary>The card on screen, or last shown (an index into <see cref="HouseAdCard.All"/>; -1 before the first).</summary>
    public int CardIndex { get; private set; } = -1;

    /// <summary>The card the interstitial shows.</summary>
    public HouseAdCard Card => HouseAdCard.All[Math.Max(CardIndex, 0)];

    public int VideosShown { get; private set; }

    public int GameplayAdsAsked { get; private set; }

    /// <summary>A full-screen advert covers the game: nothing under it can be pointed at.</summary>
    public bool CoversScreen => InterstitialShowing || VideoShowing;

    /// <summary>The advert on top can be closed now ("CloseAd").</summary>
    public bool CanClose => VideoShowing ? VideoRemaining <= 0 : InterstitialShowing && InterstitialAge >= Settings.InterstitialCloseDelay;

    public bool IsBannerShown(AdSlot slot) => _banners[(int)slot];

    /// <summary>Takes new settings (the readiness flags are read again).</summary>
    public void Configure(AdSettings settings)
    {
        Settings = settings;
        _videoReloadLeft = 0;
        bool open = LevelFinished || !settings.FirstAfterALevel;
        _interstitialLoaded = settings.InterstitialLoaded && open;
        VideoReady = settings.VideoReady && open;
        _rewardedReloadLeft = 0;
        RewardedReady = settings.VideoReady;
    }

    public void ShowSmallBannerTopLeft() => SetBanner(AdSlot.SmallTopLeft, true);

    public void HideSmallBannerTopLeft() => SetBanner(AdSlot.SmallTopLeft, false);

    public void ShowSmallBannerTopRight() => SetBanner(AdSlot.SmallTopRight, true);

    public void HideSmallBannerTopRight() => SetBanner(AdSlot.SmallTopRight, false);

    public void ShowLargeBannerBottomLeft() => SetBanner(AdSlot.LargeBottomLeft, true);

    public void HideLargeBannerBottomLeft() => SetBanner(AdSlot.LargeBottomLeft, false);

    public void ShowLargeBannerBottomRight() => SetBanner(AdSlot.LargeBottomRight, true);

    public void HideLargeBannerBottomRight() => SetBanner(AdSlot.LargeBottomRight, false);

    public void ShowInterstitial()
    {
        InterstitialsAsked++;
        if (!FullScreenAdsEnabled || !_interstitialLoaded || _sinceInterstitial < Settings.InterstitialSpacing || CoversScreen)
            return;
        InterstitialShowing = true;
        InterstitialAge = 0;
        InterstitialsShown++;
        _sinceInterstitial = 0;
        CardIndex = (CardIndex + 1) % HouseAdCard.All.Count;
        // House adverts are local, so the next one is "loaded" as soon as this one is up.
        _overlay?.Refresh();
    }

    public void ShowVideoIfReady()
    {
        if (!FullScreenAdsEnabled || !VideoReady)
            return;
        StartVideo();
    }

    public void ShowGameplayAd()
    {
        GameplayAdsAsked++;
        // The level panels ask for it as a level ends: from now on adverts may load.
        if (!LevelFinished)
        {
            LevelFinished = true;
            if (Settings.FirstAfterALevel)
                _firstLoadLeft = Settings.FirstLoadSeconds;
        }

        if (FullScreenAdsEnabled && VideoReady)
            StartVideo();
        else
            ShowInterstitial();
    }

    /// <summary>Closes the advert on top if it may be closed; what "CloseAd" does.</summary>
    public bool CloseTop()
    {
        if (!CanClose)
            return false;
        if (VideoShowing)
            VideoShowing = false;
        else
            InterstitialShowing = false;
        _overlay?.Refresh();
        return true;
    }

    private void StartVideo()
    {
        ShowVideoCard();
        _videoReloadLeft = Settings.VideoReloadSeconds;
        VideoReady = Settings.VideoReady && _videoReloadLeft <= 0;
        _overlay?.Refresh();
    }

    private void ShowVideoCard()
    {
        VideoShowing = true;
        VideoRemaining = Settings.VideoLength;
        VideosShown++;
    }

    private void SetBanner(AdSlot slot, bool shown)
    {
        _banners[(int)slot] = shown;
        _overlay?.Refresh();
    }

    private void OnSceneLoaded(Scene scene)
    {
        _overlay = HouseAdOverlay.Build(scene, this);
        _overlay.Refresh();
    }

    private void OnFrameEnded()
    {
        double dt = _engine.Clock.UnscaledDeltaTime;
        _sinceInterstitial += dt;
        if (_firstLoadLeft >= 0)
        {
            _firstLoadLeft -= dt;
            if (_firstLoadLeft < 0)
            {
                _interstitialLoaded = Settings.InterstitialLoaded;
                VideoReady = Settings.VideoReady && _videoReloadLeft <= 0;
            }
        }

        if (_videoReloadLeft > 0)
        {
            _videoReloadLeft -= dt;
            if (_videoReloadLeft <= 0)
                VideoReady = Settings.VideoReady;
        }

        ReloadRewarded(dt);
        if (!CoversScreen)
            return;
        if (InterstitialShowing)
            InterstitialAge += dt;
        if (VideoShowing && VideoRemaining > 0)
            VideoRemaining = Math.Max(0, VideoRemaining - dt);
        _overlay?.Refresh();
    }
}
