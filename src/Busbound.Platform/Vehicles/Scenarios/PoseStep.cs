using System.Globalization;
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Platform.Vehicles.Scenarios;

/// <summary>
/// <c>pose FRAMES</c>: runs that many frames and writes the live bus's pose after each one to the
/// trace (<c>--trace</c>), its position and rotation to the last bit. Two runs of one drive that
/// write different lines did not repeat: the first such line is the frame to look at.
/// </summary>
internal sealed class PoseStep(int frames) : IScenarioStep
{
    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(1, "pose FRAMES");
        int frames = args.Int(0, "FRAMES");
        if (frames < 1)
            throw args.Error($"FRAMES ({frames}) must be at least 1");
        return new PoseStep(frames);
    }

    public void Run(ScenarioContext context)
    {
        for (int i = 0; i < frames; i++)
        {
            context.Frame();
            if (context.Trace is null)
                continue;
            var bus = SpeedCondition.LiveBus(context)
                ?? throw new ScenarioFailure("a bus driving in this scene", "there is none");
            var p = bus.Transform.Position;
            var r = bus.Transform.Rotation;
            context.Trace.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pose {context.FramesRun} {p.X:R} {p.Y:R} {p.Z:R} {r.X:R} {r.Y:R} {r.Z:R} {r.W:R}"));
        }
    }
}
