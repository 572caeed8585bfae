/*
 * Checks the parser and the catalog behind the first mode's levels. The shipped set is examined as
 * a whole for variety, while the parser is tested on Good, a small valid layout that each failure
 * case spoils by replacing a piece of its text. A refusal must be a LevelLayoutException whose
 * message starts with the file name and goes on to the field at fault. Some rules span several
 * files, such as one gate serving one level, and these go through LevelCatalog.Parse.
 */
using Busbound.Scenes.Levels;

namespace Busbound.Tests.Scenes;

public class LevelLayoutTests
{
    /// <summary>
    /// A valid level 1 that the other tests edit by exact text, so its spacing matters as much as
    /// its values. The route has legs of 350 and 120, about 470 m in all, which puts the stops at
    /// 175 and 412 on the road and a value such as 9000 far beyond it.
    /// </summary>
    private const string Good = """
        {
          "level": 1,
          "instruction": "Pick them up.",
          "route": { "points": [[-120, -350], [-120, 0], [0, 0]] },
          "start": 8,
          "volumes": [
            { "tag": "Pick", "s": 175, "figures": 3 },
            { "tag": "Drop", "s": 412 }
          ]
        }
        """;

    [Fact]
    public void ShippedLevels_AllLoad_WithEveryRouteEventSomewhere()
    {
        var all = LevelCatalog.All;
        Assert.Equal(LevelCatalog.Count, all.Count);
        var tags = all.SelectMany(l => l.Volumes).Select(v => v.Tag).ToHashSet();
        foreach (var tag in LevelTags.VolumeTags)
            Assert.True(tags.Contains(tag), $"no level uses a '{tag}' volume");
        Assert.True(all.Count(l => l.Traffic.Count > 0) >= 6, "fewer than six levels have traffic");
        Assert.Contains(all[0].Volumes, v => v.Tag == LevelTags.Finish);
        // The first level already counts as one by the check above, so this asks for at least one
        // more.
        Assert.True(all.Count(l => l.Volumes.Any(v => v.Tag == LevelTags.Finish)) >= 2, "fewer than two finish-line levels");
        Assert.Contains(all.SelectMany(l => l.Obstacles), o => o.Tag == LevelTags.Damage);
        Assert.Contains(all.SelectMany(l => l.Obstacles), o => o.Tag == LevelTags.PesMode1);
        // Starts at 1 because level 0 is the yardstick: later levels must be longer than it, but
        // not longer than one another.
        for (int i = 1; i < all.Count; i++)
        {
            Assert.True(all[i].Line.Length > all[0].Line.Length, $"level {i} is shorter than the first level");
        }
    }

    [Fact]
    public void GoodLayout_Parses_WithStopMarkerBeforeItsVolume()
    {
        var layout = LevelLayoutParser.Parse("level1.json", Good, 1);
        var pick = Assert.Single(layout.Volumes, v => v.Tag == LevelTags.Pick);
        Assert.Equal(3, pick.Figures);
        // The marker is where the bus is placed for the stop, so it has to lie before the volume
        // that triggers it.
        Assert.True(pick.MarkerS < pick.S, "the bus would be moved forward past its stop");
    }

    /// <summary>
    /// Indexes in the expected messages count from zero, so volumes[1] is the Drop entry. The row
    /// that moves Pick to 240 expects a stop at 235 m, because the stop itself lies short of its
    /// volume. The row that drops the comma after start breaks the JSON syntax, so it expects a
    /// line number and not a field.
    /// </summary>
    [Theory]
    [InlineData("\"instruction\": \"Pick them up.\",", "", "instruction: missing")]
    [InlineData("\"tag\": \"Drop\"", "\"tag\": \"Dorp\"", "volumes[1].tag: unknown value 'Dorp'")]
    [InlineData("\"s\": 412", "\"s\": \"far\"", "volumes[1].s: expected a number")]
    [InlineData("\"s\": 412", "\"s\": 9000", "volumes[1].s: 9000 is outside")]
    [InlineData("\"figures\": 3", "\"figures\": 0", "volumes[0].figures: level 1 boards passengers")]
    [InlineData("\"s\": 175", "\"s\": 240", "volumes[0].s: the stop at 235 m is 3 m from a crossing")]
    [InlineData("\"figures\": 3", "\"figure\": 3", "volumes[0].figure: unknown field")]
    [InlineData("[0, 0]] }", "[5, 40]] }", "route.points[2]: the piece from point 1 to point 2 does not run along a street")]
    [InlineData("\"level\": 1", "\"level\": 2", "level: says 2 but the file holds level 1")]
    [InlineData("{ \"tag\": \"Drop\", \"s\": 412 }", "{ \"tag\": \"CheckPoint\", \"s\": 412 }", "volumes: the level never ends")]
    [InlineData("{ \"tag\": \"Drop\", \"s\": 412 }", "{ \"tag\": \"Drop\", \"s\": 412 }, { \"tag\": \"Pump\", \"s\": 430 }", "volumes: 'Drop' and 'Pump' both use the 'Stop' marker")]
    [InlineData("{ \"tag\": \"Drop\", \"s\": 412 }", "{ \"tag\": \"Pick1\", \"s\": 300, \"figures\": 2 }, { \"tag\": \"Drop\", \"s\": 412 }", "second boarding stop ('Pick1') belongs to levels 7 and 8 only")]
    [InlineData("\"start\": 8,", "\"start\": 8", "line ")]
    [InlineData("\"start\": 8,", "\"start\": 8, \"obstacles\": [{ \"tag\": \"PesMode1\", \"kind\": \"pothole\", \"s\": 100, \"offset\": -1.5 }],", "obstacles[0]: a bump or patch must lie across the whole lane")]
    [InlineData("\"start\": 8,", "\"start\": 8, \"obstacles\": [{ \"tag\": \"Damage\", \"kind\": \"bump\", \"s\": 100 }],", "obstacles[0].kind: unknown value 'bump'")]
    public void BrokenLayout_FailsNamingFileAndField(string find, string replace, string expected)
    {
        string json = Good.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches; this catches a row whose search
        // text has drifted from Good before the parser is blamed for accepting it.
        Assert.NotEqual(Good, json);
        var error = Assert.Throws<LevelLayoutException>(() => LevelLayoutParser.Parse("content/levels/m1/level1.json", json, 1));
        // The parser puts the name it was given in front of the message, so the full path passed
        // in must come back as the prefix.
        Assert.StartsWith("content/levels/m1/level1.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LevelWithNoLayout_FailsNamingTheFileItLookedFor()
    {
        // There is no layout for 12, and the message must still give the path that was tried, so
        // that the missing file can be found.
        var error = Assert.Throws<LevelLayoutException>(() => LevelCatalog.Get(12));
        Assert.Contains("content/levels/m1/level12.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GateUsedByTwoLevels_FailsNamingTheSecondFile()
    {
        // Adds a gate to the good layout; the three files below are built from this text, so all
        // of them claim OPEN2.
        string gate = Good.Replace("{ \"tag\": \"Drop\"", "{ \"tag\": \"OPEN2\", \"s\": 250 }, { \"tag\": \"Drop\"", StringComparison.Ordinal);
        string other = gate.Replace("\"level\": 1", "\"level\": 2", StringComparison.Ordinal);
        // The files hold levels 0, 1 and 2. The level 0 copy also has its figures set to 0, as it
        // must parse cleanly by itself or its own error would hide the clash. It claims the gate
        // first, so b.json is the file refused, and c.json is never the one named.
        var error = Assert.Throws<LevelLayoutException>(() => LevelCatalog.Parse([("a.json", gate.Replace("\"level\": 1", "\"level\": 0", StringComparison.Ordinal).Replace("\"figures\": 3", "\"figures\": 0", StringComparison.Ordinal)), ("b.json", gate), ("c.json", other)]));
        Assert.StartsWith("b.json: volumes: the gate of 'OPEN2' is already used by level 0", error.Message, StringComparison.Ordinal);
    }
}
