/*
 * Checks how a traffic car reacts when the bus touches it and leaves it. Car puts an AIProbe and a
 * PathMover into a started M1 level, and the tests call Touch and Part themselves instead of
 * waiting for real collisions. They then step game time and read the mover's state and the number
 * of reactions shown. The class shares a test collection with other users of the M1 level, so
 * xUnit does not run them side by side.
 */
using System.Numerics;
using Busbound.Platform.Paths;
using Busbound.Platform.Physics;
using Busbound.Tests.Modes.M1;

namespace Busbound.Tests.Actors;

[Collection(M1Collection.Name)]
public sealed class AITests
{
    private sealed record Traffic(M1Level Level, AIProbe Car, PathMover Mover, Collision Bus);

    /// <summary>A car driving a long straight path through the bus-stop scene.</summary>
    private static Traffic Car(M1Level m1)
    {
        var scene = m1.Host.Scene;
        var car = scene.CreateObject("Car");
        var mover = car.AddComponent<PathMover>();
        var end = scene.CreateObject("Far away").Transform;
        // The path ends 1000 units away, so the car is still on its way whenever a test looks at
        // it.
        end.Position = new Vector3(0, 0, 1000);
        mover.WayPoints.Add(end);
        var ai = car.AddComponent<AIProbe>();
        m1.Host.Frame();
        // One hand-made collision with the bus serves for both touching and parting.
        return new Traffic(m1, ai, mover, new Collision(m1.Manager.Bus, null));
    }

    private static int ReactionsShown(M1Level m1) => m1.Manager.PesMode.Count(r => r.ActiveSelf);

    [Fact]
    public void Bump_HoldsCarWithTwoSecondReaction_UntilFourSecondsAfterBusLeaves()
    {
        using var m1 = M1Level.Start();
        var t = Car(m1);
        Assert.True(t.Mover.IsMoving, "the car should drive before the bump");

        t.Car.Touch(t.Bus);
        Assert.True(t.Mover.IsPaused, "the car should stop when the bus bumps it");
        Assert.Equal(1, ReactionsShown(m1));
        // Stops one frame of 1/60 s short of two seconds, so the single frame that follows must be
        // the one that hides the reaction.
        m1.Run(2 - (1.0 / 60));
        Assert.Equal(1, ReactionsShown(m1));
        m1.Host.Frame();
        Assert.Equal(0, ReactionsShown(m1));

        m1.Run(1);
        // The bus leaves about 3 s after the bump, so the car is due to drive on at about 7 s: the
        // four seconds count from the parting, not from the touch.
        t.Car.Part(t.Bus);
        m1.Run(4 - (1.0 / 60));
        Assert.True(t.Mover.IsPaused, "the car drove on before 4 s had passed since the bus left");
        m1.Host.Frame();
        Assert.False(t.Mover.IsPaused, "the car should drive on 4 s after the bus left");
        float z = t.Car.Transform.Position.Z;
        m1.Run(1);
        Assert.True(t.Car.Transform.Position.Z > z, "the car should be moving along its path again");
    }

    [Fact]
    public void EarlierSeparation_ResumesCar_EvenWhileBusTouchesItAgain()
    {
        using var m1 = M1Level.Start();
        var t = Car(m1);

        t.Car.Touch(t.Bus);
        m1.Run(1);
        t.Car.Part(t.Bus);
        m1.Run(1);
        t.Car.Touch(t.Bus);
        // Touched at 0 s, parted at 1 s and touched again at 2 s, the car reaches 5 s here, four
        // seconds after the parting; the second touch does not cancel that resume.
        m1.Run(3);

        Assert.False(t.Mover.IsPaused, "the first separation's drive-on should still resume the car");
    }

    [Theory]
    [InlineData("Damage")]
    [InlineData("player")]
    [InlineData("")]
    public void Contact_ChangesNothing_WithBodyNotTaggedPlayer(string tag)
    {
        using var m1 = M1Level.Start();
        var t = Car(m1);
        var other = m1.Host.Scene.CreateObject("Other");
        // The tag must match exactly: "player" in lower case does not count as the bus.
        other.Tag = tag;

        t.Car.Touch(new Collision(other, null));
        t.Car.Part(new Collision(other, null));
        m1.Run(5);

        Assert.True(t.Mover.IsMoving, $"a contact with \"{tag}\" stopped the car");
        Assert.Equal(0, ReactionsShown(m1));
    }
}
