namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>frames N</c>: runs N frames.</summary>
internal sealed class FramesStep(int count) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "frames N");
        int count = args.Int(0, "the number of frames");
        if (count < 0)
            throw args.Error($"the number of frames cannot be negative, found {count}");
        return new FramesStep(count);
    }

    public void Run(ScenarioContext context) => context.Frames(count);
}
