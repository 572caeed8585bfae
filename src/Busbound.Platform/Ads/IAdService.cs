namespace Busbound.Platform.Ads;

/// <summary>
/// The advertising service: one for the whole run, outside the scenes, so a banner stays shown
/// across a scene change until something hides it. Nothing here reports a result to the game.
/// </summary>
public interface IAdService
{
    void ShowSmallBannerTopLeft();

    void HideSmallBannerTopLeft();

    void ShowSmallBannerTopRight();

    void HideSmallBannerTopRight();

    void ShowLargeBannerBottomLeft();

    void HideLargeBannerBottomLeft();

    void ShowLargeBannerBottomRight();

    void HideLargeBannerBottomRight();

    /// <summary>A full-screen advert if one has been loaded; the next one is then loaded.</summary>
    void ShowInterstitial();

    /// <summary>A video advert when one is ready, otherwise nothing.</summary>
    void ShowVideoIfReady();

    /// <summary>A video advert when one is ready, otherwise an interstitial.</summary>
    void ShowGameplayAd();

    /// <summary>The rewarded continue advert: on a ready video, <paramref name="onReward"/> at once;
    /// otherwise <paramref name="onUnavailable"/>, and the video network is initialised again.</summary>
    void ShowRewardedContinue(Action onReward, Action onUnavailable);
}
