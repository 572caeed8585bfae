/*
 * Tests the live bus's speed against a range in a scenario. Parse checks the arguments and builds
 * the condition; each Check looks the bus up afresh, so a scene change between checks is followed.
 * PoseStep finds its bus through LiveBus too.
 */
using System.Globalization;
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Platform.Vehicles.Scenarios;

/// <summary><c>speed MIN MAX</c>: the live bus goes between MIN and MAX km/h.</summary>
internal sealed class SpeedCondition(float min, float max) : IScenarioCondition
{
    public static IScenarioCondition Parse(ScenarioArgs args)
    {
        args.ExpectCount(2, "speed MIN MAX (km/h)");
        float min = args.Float(0, "MIN");
        float max = args.Float(1, "MAX");
        // Equal bounds are accepted and then demand that exact speed.
        if (max < min)
            throw args.Error($"MAX ({max}) is below MIN ({min})");
        return new SpeedCondition(min, max);
    }

    public ConditionResult Check(ScenarioContext context)
    {
        string expected = string.Create(CultureInfo.InvariantCulture, $"the bus at {min}–{max} km/h");
        var bus = LiveBus(context);
        if (bus is null)
            return new ConditionResult(false, expected, "no bus is driving in this scene");
        float kmh = bus.SpeedKmh;
        // Both bounds are inclusive. The text is rounded but the test is not: 50.04 against a
        // maximum of 50 fails, yet reads "50.0 km/h".
        return new ConditionResult(kmh >= min && kmh <= max, expected, string.Create(CultureInfo.InvariantCulture, $"{kmh:0.0} km/h"));
    }

    /// <summary>The bus the player drives in the loaded scene, or null when none is driving.</summary>
    internal static BusController? LiveBus(ScenarioContext context)
    {
        var scene = context.Engine.Scenes.ActiveScene;
        if (scene is null)
            return null;
        foreach (var bus in scene.BehavioursOf<BusController>())
        {
            // Disabled or inactive buses are passed over; the first remaining one wins.
            if (bus.IsActiveAndEnabled)
                return bus;
        }

        return null;
    }
}
