/*
 * Fuzzes the level layout parser with damaged copies of the shipped files. Each case picks a
 * level, first swaps whole numbers or strings for other values, then cuts and inserts raw text at
 * chosen positions, and parses the result. The parser must return the level asked for or throw a
 * LevelLayoutException that names the file.
 */
using System.Text;
using Busbound.Scenes.Levels;
using Busbound.TestSupport;
using CsCheck;
using Xunit.Abstractions;

namespace Busbound.Tests.Scenes;

/// <summary>Any layout text, however mangled, gives a level or one <see cref="LevelLayoutException"/>
/// naming the file and the field: never another exception.</summary>
[Trait("Category", "Fuzz")]
public class LevelLayoutProperties(ITestOutputHelper output)
{
    private static readonly string[] Tokens =
    [
        "-", "1e9", "-1e30", "1e400", "\"x\"", "\"\"", "null", "[", "]", "{", "}", ",", ":", "0", "99999", "-0.0",
        "\"Pick\"", "\"Finish\"", "\"OPEN\"", "\"bump\"", "true", "[[0,0]]", "\"s\":", "\"level\":", "NaN", "/*", "//",
    ];

    private static readonly string[] Shipped = LoadShipped();

    /// <summary>
    /// The weights make three in four mutations delete nothing and one in four insert nothing, so 3
    /// in 16 leave the text as it was.
    /// </summary>
    private static readonly Gen<(int Position, int Delete, string Insert)> Mutation = Gen.Select(
        Gen.Int[0, 4000], Gen.Frequency((3, Gen.Const(0)), (1, Gen.Int[1, 40])), Gen.Frequency((3, Gen.OneOf(Tokens)), (1, Gen.Const(""))));

    /// <summary>Values that keep the JSON sound and so reach the layout's own checks.</summary>
    private static readonly string[] Values =
    [
        "0", "-1", "8", "20", "175", "1e9", "-1e30", "0.5", "99", "100000", "null", "true", "\"\"", "\"Pick\"", "\"Drop\"", "\"OPEN1\"",
        "\"Finish\"", "\"bump\"", "\"car\"", "\"tree\"", "\"nothing\"", "[]", "{}", "[0, 0]", "[[0, 0], [0, 0]]", "[1, 2, 3]",
    ];

    private static readonly Gen<(int Nth, string Value)> Replacement = Gen.Select(Gen.Int[0, 200], Gen.OneOf(Values));

    /// <summary>
    /// Two thirds of the cases carry no raw mutation, because those mostly end as JSON syntax
    /// errors and would seldom reach the layout's checks.
    /// </summary>
    private static readonly Gen<(int Level, (int Position, int Delete, string Insert)[] Mutations, (int Nth, string Value)[] Replacements)> Case =
        Gen.Select(Gen.Int[0, LevelCatalog.Count - 1], Gen.Frequency((1, Mutation.Array[1, 4]), (2, Mutation.Array[0, 0])), Replacement.Array[0, 4]);

    /// <summary>
    /// Matches numbers and quoted text. Field names are quoted too, so a replacement can fall on a
    /// name as well as on a value.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex Scalar = new("-?[0-9][0-9.eE+-]*|\"[^\"]*\"");

    [Fact]
    public void AnyMangledLayout_GivesALevelOrOneClearRefusal()
    {
        Case.Sample(input =>
        {
            string shipped = Shipped[input.Level];
            foreach (var (nth, value) in input.Replacements)
            {
                // Matched again for each replacement, since the one before may have shifted the
                // offsets or changed the number of matches.
                var scalars = Scalar.Matches(shipped);
                var target = scalars[nth % scalars.Count];
                shipped = shipped[..target.Index] + value + shipped[(target.Index + target.Length)..];
            }

            var text = new StringBuilder(shipped);
            foreach (var (position, delete, insert) in input.Mutations)
            {
                // The extra 1 allows the very end of the text. With 500 characters, position 1001
                // gives 1001 % 501 = 500, where nothing is left to delete and the insert is
                // appended.
                int at = position % (text.Length + 1);
                text.Remove(at, Math.Min(delete, text.Length - at)).Insert(at, insert);
            }

            // Only LevelLayoutException is caught, so any other exception escapes and CsCheck
            // reports the case as failing.
            try
            {
                var layout = LevelLayoutParser.Parse("level.json", text.ToString(), input.Level);
                Assert.Equal(input.Level, layout.Level);
            }
            catch (LevelLayoutException e)
            {
                Assert.Contains("level.json", e.Message, StringComparison.Ordinal);
            }
        }, writeLine: output.WriteLine, iter: FuzzCases.Count);
    }

    private static string[] LoadShipped()
    {
        // Climbs from the test's output folder to the nearest parent that holds content/levels/m1;
        // folder becomes null if the root is passed without finding one.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, "content", "levels", "m1")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return [.. Enumerable.Range(0, LevelCatalog.Count).Select(i => File.ReadAllText(Path.Combine(folder.FullName, "content", "levels", "m1", $"level{i}.json")))];
    }
}
