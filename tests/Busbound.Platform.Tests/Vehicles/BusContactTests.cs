using System.Numerics;

namespace Busbound.Platform.Tests.Vehicles;

/// <summary>The bus against a wall: a glancing hit slides it along, a head-on one stops it, and both are felt.</summary>
public sealed class BusContactTests
{
    // A wall along +Z on the bus's right (−X); the bus comes at it from 30 km/h at an angle.
    public static TheoryData<float, float, float> Angles => new()
    {
        // angle to the wall (°), speed kept 3 s later (km/h, at least), worst heading left to the wall (°)
        { 20f, 22f, 6f },
        { 35f, 20f, 8f },
        { 60f, 6f, 30f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void GlancingHit_SlidesAlongTheWall_Scraping(float angle, float keptKmh, float headingLeft)
    {
        var track = new BusTrack();
        track.AddWall(new Vector3(-8f, 2f, 80f), new Vector3(1f, 4f, 240f));
        float hit = 0f;
        bool scraped = false;
        track.Bus.Hit += jolt => hit = MathF.Max(hit, jolt);
        track.Launch(new Vector3(-1f, 0.05f, 0f), -angle, 30f);
        track.Throttle = 0.5f;

        for (int i = 0; i < 60 * 5; i++)
        {
            track.Host.Frame();
            scraped |= track.Bus.Scraping;
        }

        Assert.True(track.Bus.SpeedKmh >= keptKmh, $"the bus should slide on along the wall, it goes {track.Bus.SpeedKmh:F1} km/h");
        Assert.True(MathF.Abs(track.YawDegrees) <= headingLeft, $"the bus should turn along the wall, it heads {track.YawDegrees:F0}°");
        Assert.True(track.Position.X > -7.5f + 1.2f, "the bus should stay this side of the wall");
        Assert.True(scraped, "the bus should scrape the wall");
        Assert.InRange(hit, Busbound.Platform.Vehicles.BusController.HitThreshold, 10f);
    }

    [Fact]
    public void HeadOnCrash_StopsTheBus_WithAHardHit()
    {
        var track = new BusTrack();
        track.AddWall(new Vector3(0f, 2f, 20f), new Vector3(40f, 4f, 1f));
        float hit = 0f;
        track.Bus.Hit += jolt => hit = MathF.Max(hit, jolt);
        track.Launch(new Vector3(0f, 0.05f, 0f), 0f, 40f);

        bool stopped = track.Host.RunUntil(() => track.Position.Z > 5f && track.Bus.SpeedKmh < 5f, 3);
        track.Host.Run(0.1);

        Assert.True(stopped, $"a head-on crash should stop the bus, it goes {track.Bus.SpeedKmh:F1} km/h");
        Assert.True(hit > 6f, $"a head-on crash should be a hard hit, it was {hit:F1} m/s");
        Assert.True(track.Position.Z < 20f - 0.5f - 5.9f, "the bus should stay this side of the wall");
    }
}
