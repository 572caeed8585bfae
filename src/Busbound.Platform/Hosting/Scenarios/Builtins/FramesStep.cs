/*
 * Reads a frame count at parse time and, when run, has the scenario context run that many frames.
 */
namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>frames N</c>: runs N frames.</summary>
internal sealed class FramesStep(int count) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "frames N");
        return new FramesStep(args.Frames(0, "the number of frames"));
    }

    public void Run(ScenarioContext context) => context.Frames(count);
}
