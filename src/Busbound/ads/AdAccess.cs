using Busbound.Platform.Ads;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Ads;

/// <summary>
/// How behaviours reach the run's advertising service. An engine built without one (a bare test
/// engine) gets a service that shows nothing, so placements never have to check.
/// </summary>
public static class AdAccess
{
    private static readonly IAdService Nothing = new NoAdService();

    public static IAdService Of(Engine engine) => engine.Services.TryGet<IAdService>() ?? Nothing;

    private sealed class NoAdService : IAdService
    {
        public void ShowSmallBannerTopLeft()
        {
        }

        public void HideSmallBannerTopLeft()
        {
        }

        public void ShowSmallBannerTopRight()
        {
        }

        public void HideSmallBannerTopRight()
        {
        }

        public void ShowLargeBannerBottomLeft()
        {
        }

        public void HideLargeBannerBottomLeft()
        {
        }

        public void ShowLargeBannerBottomRight()
        {
        }

        public void HideLargeBannerBottomRight()
        {
        }

        public void ShowInterstitial()
        {
        }

        public void ShowVideoIfReady()
        {
        }

        public void ShowGameplayAd()
        {
        }

        public void ShowRewardedContinue(Action onReward, Action onUnavailable) => onUnavailable();
    }
}
