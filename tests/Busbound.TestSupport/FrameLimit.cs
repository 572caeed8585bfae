using Xunit;

namespace Busbound.TestSupport;

/// <summary>
/// Runs frames until something holds, but never more than a limit: a regression then fails the
/// test, saying what never happened, instead of hanging the run.
/// </summary>
public static class FrameLimit
{
    /// <summary>Calls <paramref name="frame"/> while <paramref name="until"/> is false; fails after <paramref name="maxFrames"/> frames.</summary>
    public static int RunUntil(Func<bool> until, Action frame, int maxFrames, string whatNeverHappened)
    {
        for (int frames = 0; frames < maxFrames; frames++)
        {
            if (until())
                return frames;
            frame();
        }

        Assert.Fail($"{whatNeverHappened} (after {maxFrames} frames)");
        return maxFrames;
    }
}
