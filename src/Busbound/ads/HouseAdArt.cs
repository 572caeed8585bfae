using Busbound.Platform.UI;
using Busbound.Scenes.Art;

namespace Busbound.Ads;

/// <summary>The pictures of the house adverts, painted once and shared by every scene's overlay.</summary>
internal static class HouseAdArt
{
    private static readonly Lazy<Picture> CityBanner = new(() => Banner("AdArtCity", new Color(36, 110, 200), new Color(196, 36, 40)));
    private static readonly Lazy<Picture> CoachBanner = new(() => Banner("AdArtCoach", new Color(40, 44, 84), new Color(232, 110, 40)));
    private static readonly Lazy<Picture> StuntBanner = new(() => Banner("AdArtStunt", new Color(120, 40, 150), new Color(238, 180, 30)));
    private static readonly Lazy<Picture> Card = new(BuildCard);

    public static Picture For(AdSlot slot) => slot switch
    {
        AdSlot.SmallTopLeft => CityBanner.Value,
        AdSlot.SmallTopRight => CoachBanner.Value,
        AdSlot.LargeBottomLeft => StuntBanner.Value,
        _ => CoachBanner.Value,
    };

    public static Picture Interstitial => Card.Value;

    private static Picture Banner(string name, Color sky, Color bus)
    {
        var picture = new Picture(name, 160, 50);
        var p = new PicturePainter(picture);
        p.VerticalGradient(0, 50, sky.Lerp(Color.White, 0.25f), sky);
        p.Road(40, 50, new Color(50, 52, 58), new Color(240, 240, 240));
        p.BusSide(8, 44, 56, bus, new Color(40, 56, 70), new Color(24, 24, 26));
        return picture;
    }

    private static Picture BuildCard()
    {
        var picture = new Picture("AdArtStuntCard", 360, 150);
        var p = new PicturePainter(picture);
        p.VerticalGradient(0, 120, new Color(255, 190, 90), new Color(200, 70, 120));
        p.Circle(280, 70, 34, new Color(255, 236, 160, 220));
        // A ramp and a coach in mid-jump.
        for (int i = 0; i < 60; i++)
            p.Rect(40 + i, 120 - (i / 2), 1, (i / 2) + 1, new Color(90, 80, 70));
        p.Road(120, 150, new Color(50, 52, 58), new Color(250, 220, 80));
        p.BusSide(130, 86, 120, new Color(232, 110, 40), new Color(40, 56, 70), new Color(24, 24, 26));
        return picture;
    }
}
