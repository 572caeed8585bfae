/*
 * Compares the engine clock's current time scale with the finite number Parse read from the
 * scenario line, reading the clock anew on each check.
 */
using System.Globalization;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>timescale X</c>: the game clock runs at X times real time.</summary>
internal sealed class TimeScaleCondition(float scale) : IScenarioCondition
{
    public static IScenarioCondition Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "timescale X");
        return new TimeScaleCondition(args.Float(0, "the time scale"));
    }

    public ConditionResult Check(ScenarioContext context)
    {
        float now = context.Engine.Clock.TimeScale;
        // The tolerance absorbs float rounding: against 0.5, a clock at 0.50005 holds and one at
        // 0.5002 does not.
        return new ConditionResult(
            MathF.Abs(now - scale) < 1e-4f,
            $"time scale {scale.ToString(CultureInfo.InvariantCulture)}",
            $"time scale {now.ToString(CultureInfo.InvariantCulture)}");
    }
}
