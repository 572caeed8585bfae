using System.Text;
using Busbound.Scenes.Levels;
using Busbound.TestSupport;
using CsCheck;

namespace Busbound.Tests.Scenes;

/// <summary>Any layout text, however mangled, gives a level or one <see cref="LevelLayoutException"/>
/// naming the file and the field: never another exception.</summary>
[Trait("Category", "Fuzz")]
public class LevelLayoutProperties
{
    private static readonly string[] Tokens =
    [
        "-", "1e9", "-1e30", "1e400", "\"x\"", "\"\"", "null", "[", "]", "{", "}", ",", ":", "0", "99999", "-0.0",
        "\"Pick\"", "\"Finish\"", "\"OPEN\"", "\"bump\"", "true", "[[0,0]]", "\"s\":", "\"level\":", "NaN", "/*", "//",
    ];

    private static readonly string[] Shipped = LoadShipped();

    private static readonly Gen<(int Position, int Delete, string Insert)> Mutation = Gen.Select(
        Gen.Int[0, 4000], Gen.Frequency((3, Gen.Const(0)), (1, Gen.Int[1, 40])), Gen.Frequency((3, Gen.OneOf(Tokens)), (1, Gen.Const(""))));

    private static readonly Gen<(int Level, (int Position, int Delete, string Insert)[] Mutations)> Case =
        Gen.Select(Gen.Int[0, LevelCatalog.Count - 1], Mutation.Array[1, 5]);

    [Fact]
    public void AnyMangledLayout_GivesALevelOrOneClearRefusal()
    {
        Case.Sample(input =>
        {
            var text = new StringBuilder(Shipped[input.Level]);
            foreach (var (position, delete, insert) in input.Mutations)
            {
                int at = position % (text.Length + 1);
                text.Remove(at, Math.Min(delete, text.Length - at)).Insert(at, insert);
            }

            try
            {
                var layout = LevelLayoutParser.Parse("level.json", text.ToString(), input.Level);
                Assert.Equal(input.Level, layout.Level);
            }
            catch (LevelLayoutException e)
            {
                Assert.Contains("level.json", e.Message, StringComparison.Ordinal);
            }
        }, iter: FuzzCases.Count);
    }

    private static string[] LoadShipped()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, "content", "levels", "m1")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return [.. Enumerable.Range(0, LevelCatalog.Count).Select(i => File.ReadAllText(Path.Combine(folder.FullName, "content", "levels", "m1", $"level{i}.json")))];
    }
}
