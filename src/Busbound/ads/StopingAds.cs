using System.Collections;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Timing;

namespace Busbound.Ads;

/// <summary>
/// For a panel shown a while before a scene change (the menu's loading panel): large banners, an
/// interstitial, then every banner closed, 5 s after the panel appears.
/// </summary>
public sealed class StopingAds : Behaviour
{
    protected override void OnEnable() => StartSequence(StopAds());

    /// <summary>Ends where it stands if the panel is hidden first; banners shown so far stay shown.</summary>
    public IEnumerator StopAds()
    {
        var ads = AdAccess.Of(Engine);
        ads.ShowLargeBannerBottomLeft();
        ads.ShowLargeBannerBottomRight();
        yield return new WaitForSeconds(2f);
        ads.ShowInterstitial();
        yield return new WaitForSeconds(3f);
        ads.HideSmallBannerTopLeft();
        ads.HideSmallBannerTopRight();
        ads.HideLargeBannerBottomLeft();
        ads.HideLargeBannerBottomRight();
    }
}
