namespace Busbound.Ads;

/// <summary>
/// The rewarded continue advert. Its video has a readiness of its own, as a rewarded unit has on a
/// real advert network: a menu or gameplay video does not use it up, so the first "Watch an
/// advert" of a level continues whenever full-screen adverts are on.
/// </summary>
public sealed partial class HouseAdService
{
    private double _rewardedReloadLeft;

    /// <summary>Whether the rewarded unit has a video to show now.</summary>
    public bool RewardedReady { get; set; }

    public int RewardedAsked { get; private set; }

    public int VideoNetworkInitialisations { get; private set; }

    /// <summary>With a rewarded video ready: shows it and rewards at once, without waiting for its end.
    /// Otherwise: <paramref name="onUnavailable"/>, then the video network is initialised again,
    /// which has a video ready at once when the network has one.</summary>
    public void ShowRewardedContinue(Action onReward, Action onUnavailable)
    {
        RewardedAsked++;
        if (FullScreenAdsEnabled && RewardedReady)
        {
            ShowVideoCard();
            _rewardedReloadLeft = Settings.VideoReloadSeconds;
            RewardedReady = Settings.VideoReady && _rewardedReloadLeft <= 0;
            _overlay?.Refresh();
            onReward();
            return;
        }

        onUnavailable();
        VideoNetworkInitialisations++;
        _rewardedReloadLeft = 0;
        RewardedReady = Settings.VideoReady;
    }

    private void ReloadRewarded(double dt)
    {
        if (_rewardedReloadLeft <= 0)
            return;
        _rewardedReloadLeft -= dt;
        if (_rewardedReloadLeft <= 0)
            RewardedReady = Settings.VideoReady;
    }
}
