/*
 * Checks delayed calls on a behaviour: they run once after the given game time and can be
 * cancelled by name or all together. Start builds a game with one Caller, the tests queue calls
 * and step frames, and Caller notes each call with its frame number.
 */
using Busbound.Platform.Hosting;
using Busbound.Platform.Tests.Core;

namespace Busbound.Platform.Tests.Timing;

public class InvokeTests
{
    [Fact]
    public void CancelInvoke_DropsEveryPendingCallOfThatName_AndKeepsTheOthers()
    {
        var (game, caller) = Start(1f);
        caller.Invoke(caller.Horn, 0.5f);
        caller.Invoke(caller.Horn, 1.0f);
        caller.Invoke(caller.Door, 0.5f);
        game.Frames(10);

        Assert.True(caller.IsInvoking("Horn"));
        caller.CancelInvoke("Horn");
        game.Frames(100);

        // At 60 frames a second, 0.5 s falls on frame 30. Both Horn calls, due on frames 30 and
        // 60, are gone.
        Assert.Equal(["Door@30"], caller.Calls);
        Assert.False(caller.IsInvoking("Horn"));
    }

    [Fact]
    public void CancelInvoke_WithoutAName_DropsEveryPendingCallOfThatBehaviour()
    {
        var (game, caller) = Start(1f);
        caller.Invoke(caller.Horn, 0.2f);
        caller.Invoke(caller.Door, 0.3f);

        caller.CancelInvoke();
        game.Frames(60);

        Assert.Empty(caller.Calls);
    }

    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(0.2f, 0.1f, 30)]
    [InlineData(0f, 0.1f, -1)]
    public void Invoke_RunsOnceAfterGameSeconds(float timeScale, float seconds, int frame)
    {
        var (game, caller) = Start(timeScale);

        caller.Invoke(caller.Door, seconds);
        game.Frames(200);

        // 0.1 s of game time at scale 0.2 takes 0.5 s, so frame 30; at scale 0 the call never
        // comes due, which -1 stands for.
        Assert.Equal(frame < 0 ? [] : new[] { $"Door@{frame}" }, caller.Calls);
    }

    private static (TestGame, Caller) Start(float timeScale)
    {
        Caller? caller = null;
        var game = TestGame.With(scene => caller = scene.CreateObject("Caller").AddComponent<Caller>());
        game.Engine.Clock.TimeScale = timeScale;
        return (game, caller!);
    }

    private sealed class Caller : Platform.Core.Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Horn() => Calls.Add($"Horn@{Clock.FrameCount}");

        public void Door() => Calls.Add($"Door@{Clock.FrameCount}");
    }
}
