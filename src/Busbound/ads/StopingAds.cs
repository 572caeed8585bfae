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
    // Waits hold no state of their own (the scheduler keeps when each began): one of each serves every
    // run of every sequence here, so starting or stepping one allocates none.
    private static readonly WaitForSeconds Wait2s = new(2f);
    private static readonly WaitForSeconds Wait3s = new(3f);

    protected override void OnEnable() => StartSequence(StopAds());

    /// <summary>Ends where it stands if the panel is hidden first; banners shown so far stay shown.</summary>
    public IEnumerator StopAds()
    {
        var ads = AdAccess.Of(Engine);
        ads.ShowLargeBannerBottomLeft();
        ads.ShowLargeBannerBottomRight();
        yield return Wait2s;
        ads.ShowInterstitial();
        yield return Wait3s;
        ads.HideSmallBannerTopLeft();
        ads.HideSmallBannerTopRight();
        ads.HideLargeBannerBottomLeft();
        ads.HideLargeBannerBottomRight();
    }
}
