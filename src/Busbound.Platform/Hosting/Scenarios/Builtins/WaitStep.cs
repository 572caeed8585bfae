namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>wait SECONDS</c>: runs frames for that much real time, whatever the time scale.</summary>
internal sealed class WaitStep(float seconds) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "wait SECONDS");
        return new WaitStep(args.Seconds(0, "the wait"));
    }

    public void Run(ScenarioContext context) => context.Seconds(seconds);
}
