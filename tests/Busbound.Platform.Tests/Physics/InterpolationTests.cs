/*
 * Checks that the drawn pose moves evenly from frame to frame at several time scales, and that a
 * simulation repeats exactly. The first test reads the pose blended by the engine's PhysicsAlpha
 * after each frame; the second makes the same drive twice and compares where the bus ends up.
 */
using System.Numerics;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Tests.Physics;

public sealed class InterpolationTests
{
    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.25f)]
    [InlineData(0.2f)]
    public void InterpolatedPose_AdvancesEvenlyEveryFrame_AtAnyTimeScale(float timeScale)
    {
        Rigidbody? rb = null;
        var fixture = new PhysicsFixture(scene =>
        {
            rb = PhysicsFixture.Box(scene, "Bus", Vector3.Zero, Vector3.One).AddComponent<Rigidbody>();
            // With neither gravity nor damping the speed stays constant, so uneven movement can
            // only come from the blending.
            rb.UseGravity = false;
            rb.LinearDamping = 0f;
        });
        fixture.Host.Frame();
        rb!.Velocity = new Vector3(0, 0, 12);
        fixture.Engine.Clock.TimeScale = timeScale;
        // Lets the new velocity and time scale work through to the blended poses before sampling
        // begins.
        fixture.Host.Frames(10);

        var drawn = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            fixture.Host.Frame();
            Assert.True(rb.TryGetInterpolatedPose(fixture.Engine.PhysicsAlpha, out var position, out _));
            drawn.Add(position.Z);
        }

        // 12 m/s of game time over frames of 1/60 s real time.
        float expected = 12f * timeScale / 60f;
        // At a time scale of 0.25 each frame should move 0.05 m, give or take 2.5 mm.
        for (int i = 1; i < drawn.Count; i++)
        {
            float moved = drawn[i] - drawn[i - 1];
            Assert.True(MathF.Abs(moved - expected) < expected * 0.05f,
                $"frame {i} drew the bus {moved:F4} m on, every frame should draw about {expected:F4} m");
        }
    }

    [Fact]
    public void Simulation_RepeatsExactly_ForTheSameInput()
    {
        static Vector3 Run()
        {
            // A new track for each run keeps any state from carrying over.
            var track = new Vehicles.BusTrack();
            track.Throttle = 1f;
            track.Steer = 0.4f;
            track.Host.Run(6.0);
            track.Steer = -1f;
            track.Brake = 0.3f;
            track.Host.Run(3.0);
            return track.Position;
        }

        Assert.Equal(Run(), Run());
    }
}
