namespace Busbound.Menu;

/// <summary>
/// The addresses the menu's link buttons open: this game's store page ("Rate"), its privacy page
/// ("More") and the store pages of six other games, each under the name of its button. One place
/// to change them; the engine's services may carry a replacement (see <see cref="MenuManager.Links"/>).
/// </summary>
public sealed record MenuLinks
{
    public const string PromoPrefix = "Promo";

    /// <summary>The names the six cross-promotion buttons pass, in their order on screen.</summary>
    public static IReadOnlyList<string> PromoNames { get; } = ["Promo1", "Promo2", "Promo3", "Promo4", "Promo5", "Promo6"];

    public static MenuLinks Default { get; } = new();

    public string StorePage { get; init; } = "https://busbound.example/store/busbound";

    public string PrivacyPage { get; init; } = "https://busbound.example/privacy";

    /// <summary>Store pages of the other games, by button name.</summary>
    public IReadOnlyDictionary<string, string> Promotions { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Promo1"] = "https://busbound.example/store/coach-hill-climb",
        ["Promo2"] = "https://busbound.example/store/city-taxi-rush",
        ["Promo3"] = "https://busbound.example/store/truck-cargo-run",
        ["Promo4"] = "https://busbound.example/store/school-bus-day",
        ["Promo5"] = "https://busbound.example/store/tram-line-sim",
        ["Promo6"] = "https://busbound.example/store/airport-shuttle",
    };

    /// <summary>Titles shown on the six cross-promotion buttons, by button name.</summary>
    public IReadOnlyDictionary<string, string> PromoTitles { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Promo1"] = "Coach Hill Climb",
        ["Promo2"] = "City Taxi Rush",
        ["Promo3"] = "Truck Cargo Run",
        ["Promo4"] = "School Bus Day",
        ["Promo5"] = "Tram Line Sim",
        ["Promo6"] = "Airport Shuttle",
    };
}
