/*
 * Checks when the driver's input reaches the bus and that a switched-off bus stays put. Both tests
 * feed pedal values through BusTrack, let simulated time pass and compare positions.
 */
using Busbound.Platform.Vehicles;

namespace Busbound.Platform.Tests.Vehicles;

public sealed class BusInputTests
{
    public static TheoryData<bool, bool, bool> Gates => new()
    {
        // engine running, controls shown, bus moves
        { true, true, true },
        { false, true, false },
        { true, false, false },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Throttle_MovesBus_OnlyWithEngineRunningAndControlsShown(bool engine, bool controls, bool moves)
    {
        var track = new BusTrack(startEngine: engine);
        if (!controls)
            track.Controls.Hide();
        var start = track.Position;
        track.Throttle = 1f;
        track.Steer = 1f;

        track.Host.Run(3.0);

        // This is the straight-line distance from the start, not the length of the curve driven,
        // so the limit for a moving bus is kept low.
        float travelled = (track.Position - start).Length();
        if (moves)
            Assert.True(travelled > 2f, $"the bus should drive off, it moved {travelled:F2} m");
        else
            Assert.True(travelled < 0.05f, $"the bus should stand still, it moved {travelled:F2} m");
        Assert.Equal(moves, track.Bus.InputActive);
    }

    [Fact]
    public void SwitchedOffWhileRolling_ParkingBrakeHoldsOnceStopped()
    {
        var track = new BusTrack();
        Assert.True(track.AccelerateTo(20f));
        track.Bus.SwitchOff();
        track.Brake = 1f;
        // Six seconds let the bus roll to rest from 20 km/h before its position is taken, so only
        // creep during the next three seconds counts against the 2 cm limit.
        track.Host.Run(6.0);
        var parked = track.Position;

        track.Host.Run(3.0);

        Assert.True((track.Position - parked).Length() < 0.02f, "a parked bus should not creep");
        Assert.Equal(EngineState.Off, track.Bus.EngineState);
    }
}
