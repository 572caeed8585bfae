using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Ads;

/// <summary>
/// The scenario line <c>ads on|off</c>: off stops interstitials and videos from showing (banners
/// still show), so a scenario can press through screens without closing adverts.
/// </summary>
internal sealed class AdsScenarioStep : IScenarioStep
{
    private readonly bool _on;

    private AdsScenarioStep(bool on) => _on = on;

    public static void Register(ScenarioCommands commands) => commands.AddCommand("ads", Parse);

    private static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "ads on|off");
        return new AdsScenarioStep(args.Choice(0, "on or off", "on", "off") == "on");
    }

    public void Run(ScenarioContext context)
    {
        var ads = context.Engine.Services.TryGet<HouseAdService>()
            ?? throw new ScenarioFailure("an advertising service", "the game has none");
        ads.FullScreenAdsEnabled = _on;
    }
}
