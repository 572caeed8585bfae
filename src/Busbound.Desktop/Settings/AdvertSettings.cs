using Busbound.Ads;
using Busbound.Platform.Hosting;

namespace Busbound.Desktop.Settings;

/// <summary>The player's "House adverts" choice, put to work in the game's advertising service.</summary>
public static class AdvertSettings
{
    /// <summary>Applies the choice now and whenever the settings change.</summary>
    public static void Follow(Engine engine, SettingsController settings)
    {
        Apply(engine, settings.Current);
        settings.Changed += (_, now) => Apply(engine, now);
    }

    private static void Apply(Engine engine, GameSettings settings)
    {
        if (engine.Services.TryGet<HouseAdService>() is { } ads)
            ads.FullScreenAdsEnabled = settings.HouseAdverts;
    }
}
