using Busbound.Platform.UI;

namespace Busbound.Ads;

/// <summary>One full-screen house advert: its picture, its headline and a line about it.</summary>
public sealed record HouseAdCard(string Title, string Body, Picture Art, Color TitleColor)
{
    /// <summary>The cards the interstitial takes turns with; two in a row are never the same.</summary>
    public static IReadOnlyList<HouseAdCard> All { get; } =
    [
        new("THE STUNT TRACK IS OPEN", "Ramps, rollers and boosts: jump your coach round the stunt track and collect every coin.",
            HouseAdArt.Interstitial, new Color(200, 60, 40)),
        new("CAREER MODE", "Coin runs against the clock, races against a rival bus and passengers to pick up: ten levels.",
            HouseAdArt.CareerInterstitial, new Color(200, 110, 20)),
        new("NEW BUSES IN THE SHOWROOM", "Earn cash on every route and buy a new city bus or coach: each one drives its own way.",
            HouseAdArt.ShowroomInterstitial, new Color(40, 90, 170)),
    ];
}
