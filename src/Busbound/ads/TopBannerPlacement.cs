using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Ads;

/// <summary>
/// Brackets a level panel with the two small top banners: shown with the gameplay advert when the
/// panel appears, hidden when it goes (even if another placement showed them).
/// </summary>
public abstract class TopBannerPlacement : Behaviour
{
    protected override void OnEnable()
    {
        var ads = AdAccess.Of(Engine);
        ads.ShowSmallBannerTopLeft();
        ads.ShowSmallBannerTopRight();
        ads.ShowGameplayAd();
    }

    protected override void OnDisable()
    {
        var ads = AdAccess.Of(Engine);
        ads.HideSmallBannerTopLeft();
        ads.HideSmallBannerTopRight();
    }
}
