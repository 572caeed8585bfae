/*
 * Moves the bus into trigger boxes and lets the physics raise the reactions, where the reaction
 * tests call them by hand. Box gives a tagged volume a place and a size, DriveTo puts the bus
 * somewhere and runs frames so the overlap is noticed, and Chain.Count tells how many markers were
 * advanced.
 */
using System.Numerics;
using Busbound.Platform.Animation;
using Busbound.Platform.Physics;

namespace Busbound.Tests.Modes.M1;

/// <summary>The same reactions reached the real way: the bus's body moving through trigger boxes.</summary>
[Collection(M1Collection.Name)]
public sealed class CheckPointManagerPhysicsTests
{
    [Fact]
    public void BusDrivingThroughVolumes_AdvancesMarkersAndOpensGateOnlyWhileInside()
    {
        using var m1 = M1Level.Start(2);
        var bus = m1.Manager.Bus;
        bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 12f);
        // A kinematic body is not moved by gravity or contacts, so the bus stays where DriveTo
        // puts it.
        m1.Body.IsKinematic = true;
        var checkpoint = Box(m1, "CheckPoint", new Vector3(0, 0, 500));
        var gateVolume = Box(m1, "OPEN", new Vector3(0, 0, 600));
        var gate = m1.Route.OpenGate[0].RequireComponent<Animator>();

        DriveTo(m1, checkpoint.Transform.Position);
        Assert.Equal(1, m1.Chain.Count);
        DriveTo(m1, gateVolume.Transform.Position);
        Assert.True(gate.GetBool("Open"), "the stop's gate should open while the bus is inside its volume");
        DriveTo(m1, new Vector3(0, 0, 700));

        Assert.False(gate.GetBool("Open"), "the gate should close once the bus has left its volume");
        // Still 1: neither passing the gate volume nor leaving the checkpoint advanced another
        // marker.
        Assert.Equal(1, m1.Chain.Count);
    }

    private static Collider Box(M1Level m1, string tag, Vector3 at)
    {
        var volume = m1.Volume(tag);
        volume.Transform.Position = at;
        ((BoxCollider)volume).Size = new Vector3(10, 6, 4);
        return volume;
    }

    private static void DriveTo(M1Level m1, Vector3 target)
    {
        // Sets the position outright, so volumes between the old and new places are skipped.
        m1.Manager.Bus.Transform.Position = target;
        m1.Host.Frames(3);
    }
}
