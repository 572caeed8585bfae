using Busbound.Platform.Hosting;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>seed N</c>: restarts the game's one random source from a fixed seed.</summary>
internal sealed class SeedStep(int seed) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "seed N");
        return new SeedStep(args.Int(0, "the seed"));
    }

    public void Run(ScenarioContext context) => context.Engine.Random.Reseed(seed);
}
