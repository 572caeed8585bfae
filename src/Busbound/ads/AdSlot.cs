namespace Busbound.Ads;

/// <summary>The four banner places: small banners at the top corners, large ones at the bottom.</summary>
public enum AdSlot
{
    SmallTopLeft,
    SmallTopRight,
    LargeBottomLeft,
    LargeBottomRight,
}
