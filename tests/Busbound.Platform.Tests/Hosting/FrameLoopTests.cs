/*
 * Checks how the engine turns real frame time into game time and physics steps. Tests set the
 * clock's TimeScale, call RunFrame with chosen durations, then read the clock or count
 * PhysicsStepped events.
 */
using Busbound.Platform.Hosting;
using Busbound.Platform.Tests.Core;

namespace Busbound.Platform.Tests.Hosting;

public class FrameLoopTests
{
    /// <summary>
    /// The cap comes before the scale: 3 seconds at 0.2 become 0.1, then 0.02. Negative time counts
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1f, 1.0 / 60, 1.0 / 60)]
    [InlineData(0.05, 0.5f, 0.05, 0.025)]
    [InlineData(0.1, 1f, 0.1, 0.1)]
    [InlineData(0.5, 1f, 0.1, 0.1)]
    [InlineData(3.0, 0.2f, 0.1, 0.02)]
    [InlineData(0.5, 0f, 0.1, 0.0)]
    [InlineData(-1.0, 1f, 0.0, 0.0)]
    public void Clock_CapsRealFrameTimeAtATenth_AndScalesGameTime(double real, float scale, double unscaled, double scaled)
    {
        var game = TestGame.With(_ => { });
        game.Engine.Clock.TimeScale = scale;

        game.Engine.RunFrame(real);

        Assert.Equal(unscaled, game.Engine.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, game.Engine.Clock.DeltaTime, 5);
        Assert.Equal(scaled, game.Engine.Clock.Time, 5);
    }

    /// <summary>
    /// Steps are 1/100 s of game time. Three frames of 0.5 s are capped to 0.1 s each, so they make
    /// 30 steps, not 150.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1f, 60, 100)]
    [InlineData(1.0 / 60, 0.2f, 60, 20)]
    [InlineData(1.0 / 60, 0f, 60, 0)]
    [InlineData(0.5, 1f, 3, 30)]
    public void PhysicsSteps_FollowGameTime_InFixedSteps(double frameTime, float scale, int frames, int steps)
    {
        var game = TestGame.With(_ => { });
        game.Engine.Clock.TimeScale = scale;
        int count = 0;
        game.Engine.PhysicsStepped += dt => count++;

        for (int i = 0; i < frames; i++)
            game.Engine.RunFrame(frameTime);

        Assert.Equal(steps, count);
    }
}
