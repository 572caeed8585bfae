/*
 * Loads the career level files into a CareerCatalog, as shipped and with one file's text edited in
 * memory, and checks what the catalog accepts or refuses. Edited wraps the embedded files and
 * alters just the named one, so whatever then goes wrong comes from that edit. A broken level file
 * must cost that level alone and name the file and field, while a broken region file must cost
 * every level.
 */
using Busbound.Modes.M2;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Levels.Career;

namespace Busbound.Tests.Scenes;

public sealed class CareerLayoutTests
{
    /// <summary>The shipped files, with one file's text edited.</summary>
    private sealed class Edited(string file, Func<string, string> edit) : ICareerLayoutSource
    {
        private static readonly EmbeddedCareerLayouts Shipped = new();

        public string? Read(string name)
        {
            string? text = Shipped.Read(name);
            // A missing file stays null and never reaches the edit.
            return name == file && text is not null ? edit(text) : text;
        }
    }

    [Fact]
    public void ShippedLevels_AllParse_WithTheKindOfTheirNumber()
    {
        var catalog = CareerCatalog.Shipped;

        // Parse problems are gathered first, so one run reports every level that fails instead of
        // stopping at the first.
        var problems = new List<string>();
        for (int level = 0; level < M2Levels.Count; level++)
        {
            var layout = catalog.TryGet(level, out var problem);
            if (layout is null)
                problems.Add(problem!.Message);
            else
                Assert.Equal(M2Levels.KindOf(level), layout.Kind);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Each row breaks one rule with one edit. For level 2, raising figures from 4 to 9 leaves the
    /// range 1 to 6, so the message gives the file, the field path pick.figures and the reason.
    /// </summary>
    [Theory]
    [InlineData(3, "\"kind\": \"coin\"", "\"kind\": \"race\"", "level3.json: kind: level 3 is a coin level, not a race level")]
    [InlineData(0, "\"finish\": 470", "\"finish\": \"far\"", "level0.json: finish: expected a number, found text \"far\"")]
    [InlineData(2, "\"figures\": 4", "\"figures\": 9", "level2.json: pick.figures: 9 is outside 1 to 6")]
    [InlineData(1, "\"livery\": \"cherry\"", "\"livery\": \"pink\"", "level1.json: opponent.livery: unknown value 'pink'")]
    [InlineData(0, "\"offset\": 4,", "\"offset\": 1,", "level0.json: barriers[0].offset: 1 stands on the road")]
    [InlineData(4, "[720, -450]", "[720, -440]", "level4.json: route.points: the road runs into the water")]
    [InlineData(6, "\"s\": 1020", "\"s\": 890", "level6.json: traps[0].s: a rock trap needs a straight road")]
    [InlineData(5, "\"pick\": {", "\"finish\": 900, \"pick\": {", "level5.json: finish: a passenger level ends at its drop-off")]
    [InlineData(8, "\"start\": 10,", "\"start\": 10, \"coins\": [],", "level8.json: coins: only coin levels have coins")]
    [InlineData(9, "\"title\"", "\"tilte\"", "level9.json: tilte: unknown field")]
    public void BrokenLevelFile_NamesFileAndField_AndKeepsOnlyThatLevelFromStarting(int level, string from, string to, string message)
    {
        string file = CareerCatalog.FileOf(level);
        var catalog = CareerCatalog.Load(new Edited(file, text => Replace(text, from, to)));

        var layout = catalog.TryGet(level, out var problem);

        Assert.Null(layout);
        Assert.NotNull(problem);
        Assert.Contains(message, problem.Message);
        Assert.StartsWith("content/levels/m2/", problem.Message);
        // Asks the same catalog for the other levels, which shows that the refusal is kept per
        // level.
        Assert.All(Enumerable.Range(0, M2Levels.Count).Where(l => l != level), l => Assert.NotNull(catalog.TryGet(l, out _)));
    }

    [Fact]
    public void BrokenRegion_KeepsEveryLevelFromStarting_NamingTheRegionFile()
    {
        var catalog = CareerCatalog.Load(new Edited(CareerCatalog.RegionFile, text => Replace(text, "\"extent\": 1000", "\"extent\": -5")));

        for (int level = 0; level < M2Levels.Count; level++)
        {
            Assert.Null(catalog.TryGet(level, out var problem));
            Assert.Equal("content/levels/m2/region.json: extent: -5 is outside 200 to 4000", problem!.Message);
        }

        // Region has no out parameter to carry a problem, so the refusal arrives as an exception.
        Assert.Throws<LevelLayoutException>(() => catalog.Region);
    }

    private static string Replace(string text, string from, string to)
    {
        // Stops with a clear message when a row's text is no longer in the file; an index of -1
        // would otherwise throw from the slicing below.
        Assert.Contains(from, text);
        // Only the first occurrence changes, so the same text further down the file stays as
        // shipped.
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length));
    }
}
