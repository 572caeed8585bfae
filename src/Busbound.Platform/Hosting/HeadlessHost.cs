using Busbound.Platform.Core;

namespace Busbound.Platform.Hosting;

/// <summary>
/// The real engine with drawing made a no-op and a fixed real frame time, so a test or a scenario
/// steps frames exactly as the window would, only faster.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    public HeadlessHost(Engine engine, double frameTime = DefaultFrameTime)
    {
        Engine = engine;
        FrameTime = frameTime;
    }

    public Engine Engine { get; }

    public double FrameTime { get; }

    public Scene Scene => Engine.Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public void Frame() => Engine.RunFrame(FrameTime);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Engine.RunFrame(FrameTime);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds) => Frames((int)Math.Ceiling((seconds / FrameTime) - 1e-9));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within the timeout.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        int limit = (int)Math.Ceiling(timeoutSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            Engine.RunFrame(FrameTime);
        }

        return condition();
    }
}
