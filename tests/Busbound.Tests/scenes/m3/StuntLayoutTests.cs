/*
 * Checks how stunt tracks are read from JSON and what geometry comes out. One group of tests looks
 * at the shipped tracks through StuntCatalog; the rest parse the small track in Good, either as it
 * stands or with one snippet swapped to break a rule. Positions are distances in metres along the
 * track, so expected values are running sums of the piece lengths. Errors must start with the file
 * name, then name the field at fault.
 */
using System.Numerics;
using Busbound.Scenes.Levels;
using Busbound.Scenes.M3;

namespace Busbound.Tests.Scenes.M3;

public sealed class StuntLayoutTests
{
    /// <summary>
    /// Handed to the parser as the name to report in errors; the text parsed is Good, and the level
    /// number in it has to match the 3 passed beside it.
    /// </summary>
    private const string File = "content/levels/m3/level3.json";

    // A small track: run-up, a jump, a right turn, a climb with rollers, the home straight.
    private const string Good = """
        {
          "level": 3,
          "name": "Test track",
          "instruction": "Fly.",
          "start": [0, 60, 0],
          "width": 12,
          "pieces": [
            { "straight": 150 },
            { "ramp": 16, "rise": 2.5 },
            { "gap": 14, "drop": 2.5 },
            { "straight": 60 },
            { "turn": 90, "radius": 80, "bank": 8 },
            { "slope": 80, "rise": 8, "width": 16 },
            { "straight": 200 }
          ],
          "boosts": [40],
          "checkpoints": [100],
          "coins": [{ "s": 20, "count": 4, "spacing": 5, "offset": 2 }],
          "rollers": { "go": 300, "s": 400, "offsets": [-4, 4] },
          "line": [{ "s": 280, "offset": 0 }, { "s": 300, "offset": 3 }]
        }
        """;

    [Fact]
    public void ShippedTracks_AllLoad_AndGrowFromFirstToLast()
    {
        var all = StuntCatalog.All;
        Assert.Equal(10, all.Count);
        Assert.Single(all[0].Jumps);
        Assert.Single(all[0].Boosts);
        Assert.Null(all[0].Rollers);
        var last = all[9];
        Assert.True(last.Jumps.Count >= 4 && last.Rollers is not null && last.Checkpoints.Count >= 3 && last.Boosts.Count >= 2,
            "the last track should combine jumps, rollers, checkpoints and boosts");
        // Later tracks may be up to a tenth shorter than the first: against 1000 m, one of 901 m
        // still passes.
        Assert.True(all.Skip(1).All(l => l.Path.Length > all[0].Path.Length * 0.9f), "a later track is much shorter than the first");
        Assert.True(all.Count(l => l.Rollers is not null) >= 3, "rollers should come back after their first level");
        Assert.Contains(all.SelectMany(l => l.Jumps), j => j.LipSpeed > 33.3f);
    }

    [Fact]
    public void GoodLayout_Parses_WithTheJumpPlannedFromItsGeometry()
    {
        var layout = StuntLayoutParser.Parse(File, Good, 3);

        var jump = Assert.Single(layout.Jumps);
        // The straight ends at 150, the 16 m ramp puts the lip at 166, and the 14 m gap puts the
        // landing edge at 180.
        Assert.Equal(150f, jump.RampS, 2);
        Assert.Equal(166f, jump.LipS, 2);
        Assert.Equal(180f, jump.LandS, 2);
        // The planned speed lands the middle of the bus 14 m past the far edge.
        Assert.Equal(14f + 14f, JumpPlanner.Range(jump.LipSpeed, jump.RampAngle, jump.Drop), 1);
        // Free fall at 9.81 m/s² off a ramp rising 2.5 in 16, over a 28 m range with a 2.5 m drop,
        // needs about 24 m/s.
        Assert.InRange(jump.LipSpeed, 20f, 30f);
        Assert.Equal(layout.Path.Length - StuntLayout.RunOff, layout.FinishS, 2);
        // Outside its points the line holds the nearest end's offset: 310 is past the last point
        // at 300, and 100 is before the first at 280.
        Assert.Equal(3f, layout.LineOffset(310f), 3);
        Assert.Equal(0f, layout.LineOffset(100f), 3);
    }

    [Fact]
    public void Path_TurnsRightForAPositiveAngle_AndLandsBelowTheLip()
    {
        var path = StuntLayoutParser.Parse(File, Good, 3).Path;
        var lip = path.At(166f);
        var landing = path.At(181f);
        // The start height of 60 plus the ramp's rise of 2.5; the gap's drop then brings the
        // landing back to 60.
        Assert.Equal(62.5f, lip.Position.Y, 2);
        Assert.Equal(60f, landing.Position.Y, 2);
        // 170 lies inside the gap from 166 to 180, where the path has a position but no deck.
        Assert.False(path.At(170f).Solid);
        Assert.True(landing.Solid);
        // After a right turn of 90 degrees the track runs along the driver's old right (a transform's
        // Right: −X when facing +Z).
        var after = path.At(240f + (80f * MathF.PI / 2f) + 5f);
        Assert.True(Vector3.Dot(after.Heading, -Vector3.UnitX) > 0.99f, $"heading {after.Heading} after a right turn");
        // The track's right is a transform's Right (forward × up), so the bus and the track agree.
        Assert.True(Vector3.Distance(Vector3.Cross(Vector3.UnitZ, Vector3.UnitY), path.At(0f).Right) < 1e-4f);
        // The turn starts at 240 and is 80 × π / 2 ≈ 126 m long, so this samples its middle. A
        // lean of 8 degrees gives sin 8° ≈ 0.14 in the check below, and a lean to the wrong side
        // gives a negative value.
        var mid = path.At(240f + (80f * MathF.PI / 4f));
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, mid.Rotation), mid.Right) > 0.1f, "a right turn should lean its deck toward its centre");
        // The ramp's rise and the gap's drop cancel, which leaves the slope's 8 m as the net
        // climb.
        Assert.Equal(8f, path.At(path.Length - 1f).Position.Y - 60f, 2);
    }

    /// <summary>
    /// Each row gives a snippet of Good, its replacement and the message expected. Some edits upset
    /// more than one rule: a width of 2 also leaves the coins at offset 2 off the deck, yet the
    /// width must be reported. A rise of 8 over 16 m is about 27 degrees, past the limit of 20.
    /// </summary>
    [Theory]
    [InlineData("\"width\": 12,", "\"width\": 2,", "width: 2 is outside 4 to 30")]
    [InlineData("{ \"ramp\": 16, \"rise\": 2.5 },\n    { \"gap\": 14, \"drop\": 2.5 },", "{ \"gap\": 14, \"drop\": 2.5 },", "pieces[1]: a gap must follow a ramp")]
    [InlineData("{ \"gap\": 14, \"drop\": 2.5 },", "", "pieces[1]: a ramp must be followed by a gap")]
    [InlineData("{ \"gap\": 14, \"drop\": 2.5 },", "{ \"gap\": 60 },", "pieces[2]: this jump needs")]
    [InlineData("{ \"straight\": 60 },", "{ \"straight\": 20 },", "pieces[3]: the landing after a gap must be")]
    [InlineData("{ \"ramp\": 16, \"rise\": 2.5 }", "{ \"ramp\": 16, \"rise\": 8 }", "pieces[1].rise: a ramp steeper than 20 degrees")]
    [InlineData("{ \"straight\": 200 }", "{ \"straight\": 50 }", "pieces[6]: the track must end with a straight")]
    [InlineData("{ \"straight\": 150 },", "{ \"slope\": 150, \"rise\": 5 },", "pieces[0]: the track must start with a straight")]
    [InlineData("\"boosts\": [40]", "\"boosts\": [170]", "boosts[0]: 167 m is over a gap")]
    [InlineData("\"boosts\": [40]", "\"boosts\": [150]", "boosts[0]: there is a turn at")]
    [InlineData("\"checkpoints\": [100]", "\"checkpoints\": [5]", "checkpoints[0]: 5 is outside")]
    [InlineData("\"offset\": 2 }]", "\"offset\": 6 }]", "coins[0].offset: 6 m is off the 12 m deck")]
    [InlineData("\"rollers\": { \"go\": 300, \"s\": 400,", "\"rollers\": { \"go\": 100, \"s\": 200,", "rollers.s: rollers must stand on a slope the bus climbs")]
    [InlineData("\"offsets\": [-4, 4]", "\"offsets\": [-4, 7]", "rollers.offsets[1]: 7 is outside")]
    [InlineData("{ \"s\": 300, \"offset\": 3 }", "{ \"s\": 250, \"offset\": 3 }", "line[1].s: the line's points must go forward")]
    [InlineData("\"turn\": 90, \"radius\": 80", "\"turn\": 90, \"radius\": 80, \"tilt\": 3", "pieces[4].tilt: unknown field")]
    [InlineData("{ \"straight\": 150 },", "{ \"straight\": 150, \"turn\": 30 },", "pieces[0]: name exactly one kind of piece")]
    [InlineData("\"level\": 3,", "\"level\": 4,", "level: says 4 but the file holds level 3")]
    [InlineData("\"name\": \"Test track\",", "", "name: missing")]
    public void BadLayout_FailsNamingTheFileAndTheField(string from, string to, string problem)
    {
        // Replace returns the text unchanged when nothing matches, so this catches a row that has
        // drifted from Good. The row with a line break also needs Good to keep its \n endings and
        // indentation.
        Assert.Contains(from, Good);
        var e = Assert.Throws<LevelLayoutException>(() => StuntLayoutParser.Parse(File, Good.Replace(from, to), 3));
        Assert.StartsWith(File + ": ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void MissingLevel_FailsNamingTheFileLookedFor()
    {
        // Levels count from 0, so with ten tracks 10 is the first number without one.
        var e = Assert.Throws<LevelLayoutException>(() => StuntCatalog.Get(10));
        Assert.StartsWith("content/levels/m3/level10.json: level:", e.Message);
    }
}
