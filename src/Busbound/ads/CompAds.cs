namespace Busbound.Ads;

/// <summary>The top banners and the gameplay advert for a level's complete panel.</summary>
public sealed class CompAds : TopBannerPlacement
{
}
