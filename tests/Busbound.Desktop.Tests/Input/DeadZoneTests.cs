/*
 * Checks how a raw stick reading is rescaled around the dead zone.
 */
using Busbound.Desktop.Input;

namespace Busbound.Desktop.Tests.Input;

public class DeadZoneTests
{
    /// <summary>
    /// Travel past the zone is stretched to fill the range: (0.575 - 0.15) / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.15f, 0f)]
    [InlineData(-0.15f, 0.15f, 0f)]
    [InlineData(1f, 0.15f, 1f)]
    [InlineData(-1f, 0.15f, -1f)]
    [InlineData(0.575f, 0.15f, 0.5f)]
    [InlineData(float.NaN, 0.15f, 0f)]
    public void Stick_StartsFromZeroJustPastTheDeadZoneAndReachesFullTravel(float raw, float deadZone, float expected)
    {
        Assert.Equal(expected, KeyboardGamepadSource.ApplyDeadZone(raw, deadZone), 3);
    }
}
