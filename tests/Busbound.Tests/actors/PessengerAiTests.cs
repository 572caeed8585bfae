/*
 * Checks a passenger that walks to one target and disappears shortly after arriving. Figure builds
 * the walker and its target in a bare scene and runs a first frame; the tests then start the walk
 * and advance the host. The outcome is read from the MoveToward flag, the animator's "Walking"
 * value and whether the object is active.
 */
using System.Numerics;
using Busbound.Actors;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Tests.Actors;

public sealed class PessengerAiTests
{
    private static (ActorScene Scene, PessengerAi Walker, Animator Animator) Figure()
    {
        PessengerAi walker = null!;
        var scene = new ActorScene(s =>
        {
            var figure = s.CreateObject("Figure");
            figure.AddComponent<Animator>();
            walker = figure.AddComponent<PessengerAi>();
            var target = s.CreateObject("Target").Transform;
            // The target is 2 m ahead and the speed is 2, so a run of one second covers the whole
            // distance.
            target.Position = new Vector3(0, 0, 2);
            walker.MovToW = target;
            walker.Speed = 2;
            walker.Distence = 0.2f;
        }).Load();
        scene.Host.Frame();
        return (scene, walker, walker.GameObject.RequireComponent<Animator>());
    }

    [Fact]
    public void Walk_ReachesTargetAndVanishesHalfASecondLater()
    {
        var (scene, walker, animator) = Figure();

        walker.PessengerMoveMent();
        Assert.True(animator.GetBool("Walking"));
        scene.Host.Run(1.0);
        Assert.False(walker.MoveToward, "the walker should have arrived after 1 s at 2 m/s");
        Assert.False(animator.GetBool("Walking"));
        Assert.True(walker.GameObject.ActiveSelf, "the walker vanished before its half second");

        scene.Host.Run(0.5);

        Assert.False(walker.GameObject.ActiveSelf, "the walker should vanish 0.5 s after arriving");
        Assert.False(walker.GameObject.IsDestroyed, "the walker is hidden, not destroyed");
    }

    [Fact]
    public void ArrivedWalker_StaysVisible_WhileTimeIsStopped()
    {
        var (scene, walker, _) = Figure();
        walker.PessengerMoveMent();
        scene.Host.Run(1.0);

        // With the time scale at zero, 5 s of host time add nothing to the half-second wait, which
        // finishes only after the scale returns to 1.
        scene.Engine.Clock.TimeScale = 0f;
        scene.Host.Run(5);
        Assert.True(walker.GameObject.ActiveSelf, "the arrived walker vanished while time stood still");

        scene.Engine.Clock.TimeScale = 1f;
        scene.Host.Run(0.5);
        Assert.False(walker.GameObject.ActiveSelf);
    }
}
