/*
 * Checks the driving lane that RouteLine derives from a street's centreline points, a lane offset
 * of 4 and a corner radius of 14. The tests sample poses and curvature by distance along the line,
 * expect routes that cannot be driven to be refused, and search for the nearest distance within a
 * window.
 */
using System.Numerics;
using Busbound.Scenes.Levels;

namespace Busbound.Tests.Scenes;

public class RouteLineTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    public void Lane_KeepsRightOfTheCentreline_AndRoundsTheTurn(float turnX, float turnZ)
    {
        var corner = new Vector2(0, 100);
        var line = RouteLine.Build([Vector2.Zero, corner, corner + (new Vector2(turnX, turnZ) * 100f)], 4f, 14f);
        var (start, heading) = line.PoseAt(10f);
        // Heading along +Z, right is −X, so a 4 m offset puts the lane at x = −4.
        Assert.Equal(new Vector2(-4f, 10f), start);
        Assert.Equal(Vector2.UnitY, heading);
        var (end, outHeading) = line.PoseAt(line.Length - 1f);
        Assert.True(Vector2.Distance(outHeading, Vector2.Normalize(new Vector2(turnX, turnZ))) < 0.01f, "the lane does not leave the corner along the next street");
        var expectedEnd = corner + (new Vector2(turnX, turnZ) * 99f) + (RouteLine.Right(outHeading) * 4f);
        Assert.True(Vector2.Distance(end, expectedEnd) < 1.5f, $"the lane ends at {end}, not in the right-hand lane at {expectedEnd}");
        // A curvature of zero or below becomes 1 / 0.001 = 1000 and fails, so left and right turns
        // must both report a positive value.
        Assert.InRange(1f / MathF.Max(1e-3f, line.CurvatureAt(100f)), 12f, 16f);
    }

    [Theory]
    [InlineData(0f, 6f, 100f, 6f)]
    [InlineData(0f, 100f, 0f, 20f)]
    public void Route_ThatCannotBeDriven_IsRefused(float x1, float z1, float x2, float z2)
    {
        // A corner too close to the start for the arc, and a street that turns straight back.
        Assert.Throws<ArgumentException>(() => RouteLine.Build([Vector2.Zero, new Vector2(x1, z1), new Vector2(x2, z2)], 4f, 14f));
    }

    [Fact]
    public void NearestS_StaysInItsWindow_WhereTheRoutePassesItselfAgain()
    {
        // A loop round a block passes near its start again at the end.
        var line = RouteLine.Build([new Vector2(0, 0), new Vector2(0, 120), new Vector2(120, 120), new Vector2(120, 0), new Vector2(0, 0)], 4f, 14f, loop: true);
        var (p, _) = line.PoseAt(5f);
        Assert.InRange(line.NearestS(p, 0f, 40f), 4f, 6f);
        // Only the last 40 m may be searched, though the point itself lies 5 m from the start; 1 m
        // is slack.
        Assert.True(line.NearestS(p, line.Length - 40f, line.Length) > line.Length - 41f, "the search left its window");
    }
}
