/*
 * Checks a trap that lets rocks fall one after another once the bus enters it. Trap builds a scene
 * with held rocks and a bus collider, and the tests report the entry by calling Enter on a
 * TrapProbe. A rock counts as freed when its body is no longer kinematic, so the tests step the
 * clock and count such bodies.
 */
using System.Numerics;
using Busbound.Actors;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;

namespace Busbound.Tests.Actors;

public sealed class RockFallingTests
{
    /// <summary>
    /// Makes the protected trigger handler callable; the trap is given no collider here, so its
    /// entries come from the test.
    /// </summary>
    private sealed class TrapProbe : RockFalling
    {
        public void Enter(Collider other) => OnTriggerEnter(other);
    }

    private static (ActorScene Scene, TrapProbe Trap, Rigidbody[] Rocks, Collider Bus) Trap(int rocks = 3)
    {
        TrapProbe trap = null!;
        var bodies = new Rigidbody[rocks];
        Collider bus = null!;
        var scene = new ActorScene(s =>
        {
            trap = s.CreateObject("Trap").AddComponent<TrapProbe>();
            var held = new GameObject[rocks];
            for (int i = 0; i < rocks; i++)
            {
                held[i] = s.CreateObject("Rock" + i);
                held[i].Tag = "Damage";
                held[i].Transform.Position = new Vector3(i * 4, 30, 0);
                bodies[i] = held[i].AddComponent<Rigidbody>();
                // A kinematic body ignores gravity, which holds the rock at height 30 until the
                // trap clears the flag.
                bodies[i].IsKinematic = true;
                held[i].AddComponent<SphereCollider>();
            }

            trap.Rocks = held;
            var player = s.CreateObject("Bus");
            player.Tag = "Player";
            // Placed far below the rocks, so that the bus takes no part in their fall.
            player.Transform.Position = new Vector3(0, -100, 0);
            bus = player.AddComponent<BoxCollider>();
        }).Load();
        scene.Host.Frame();
        return (scene, trap, bodies, bus);
    }

    private static int Freed(Rigidbody[] rocks) => rocks.Count(r => !r.IsKinematic);

    // Rocks freed, checked just after each whole second of game time from the bus's entry at 0:
    // one at once, then one a second; a pause holds the release, a second entry changes nothing.
    [Theory]
    [InlineData(new[] { 0.05, 1.05, 2.05, 3.05 }, new[] { 1, 2, 3, 3 })]
    [InlineData(new[] { 0.95, 1.95 }, new[] { 1, 2 })]
    public void Trap_FreesRocksOneASecond_FromTheBusEntry(double[] at, int[] freed)
    {
        var (scene, trap, rocks, bus) = Trap();
        // Times count from here because the set-up has already used some game time.
        double start = scene.Engine.Clock.Time;

        trap.Enter(bus);
        for (int i = 0; i < at.Length; i++)
        {
            // Stops on the first frame at or past the wanted time: at 0.95 s one rock is free, at
            // 1.05 s two, and at 3.05 s still three, as there are no more.
            scene.Host.RunUntil(() => scene.Engine.Clock.Time - start >= at[i], 10);
            Assert.True(freed[i] == Freed(rocks), $"{Freed(rocks)} rocks freed at {at[i]} s, expected {freed[i]}");
        }
    }

    [Fact]
    public void Trap_StandsStillWhilePaused_AndFallenRocksFall()
    {
        var (scene, trap, rocks, bus) = Trap();
        trap.Enter(bus);
        scene.Host.Run(0.5);

        scene.Engine.Clock.TimeScale = 0f;
        scene.Host.Run(10);
        Assert.Equal(1, Freed(rocks));

        scene.Engine.Clock.TimeScale = 1f;
        // Game time reaches 0.5 + 0.6 = 1.1 s, past the second release at 1 s but short of the
        // third at 2 s, so rock 2 must still be exactly at 30.
        scene.Host.Run(0.6);
        Assert.Equal(2, Freed(rocks));
        Assert.True(rocks[0].Transform.Position.Y < 29f, "a freed rock should fall under gravity");
        Assert.Equal(30f, rocks[2].Transform.Position.Y);
    }

    [Fact]
    public void Trap_EnteredAgainMidway_StillFreesEveryRock()
    {
        var (scene, trap, rocks, bus) = Trap();
        trap.Enter(bus);
        scene.Host.Run(1.2);

        // Two rocks are free at 1.2 s. A second entry must not free another at once, nor stop the
        // third from following.
        trap.Enter(bus);
        scene.Host.Run(0.1);
        Assert.Equal(2, Freed(rocks));
        scene.Host.Run(3);

        Assert.Equal(3, Freed(rocks));
    }

    [Fact]
    public void Trap_IgnoresBodiesThatAreNotThePlayer()
    {
        var (scene, trap, rocks, bus) = Trap();
        // The same collider frees rocks in the other tests, so the changed tag is the only
        // difference; 3 s would be enough to free all three.
        bus.GameObject.Tag = "Damage";

        trap.Enter(bus);
        scene.Host.Run(3);

        Assert.Equal(0, Freed(rocks));
    }
}
