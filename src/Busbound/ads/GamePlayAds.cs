namespace Busbound.Ads;

/// <summary>The top banners and the gameplay advert for a level panel (the same as <see cref="CompAds"/>).</summary>
public sealed class GamePlayAds : TopBannerPlacement
{
}
