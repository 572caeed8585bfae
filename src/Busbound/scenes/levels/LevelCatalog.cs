using System.Reflection;

namespace Busbound.Scenes.Levels;

/// <summary>
/// The bus-stop levels shipped with the game: content/levels/m1/levelN.json, embedded in the game's
/// assembly so a build can never lose them. Parsed once per run and checked as a set.
/// </summary>
public static class LevelCatalog
{
    /// <summary>Level numbers 0 … Count − 1 have a layout.</summary>
    public const int Count = 10;

    private static readonly Lazy<IReadOnlyList<LevelLayout>> s_all = new(LoadAll);

    /// <summary>Every level in number order; the first call parses and checks them all.</summary>
    /// <exception cref="LevelLayoutException">A layout is missing or wrong.</exception>
    public static IReadOnlyList<LevelLayout> All => s_all.Value;

    public static string FileOf(int level) => $"content/levels/m1/level{level}.json";

    /// <summary>The layout of one level; a number with no layout fails naming the file it looked for.</summary>
    public static LevelLayout Get(int level)
    {
        if (level < 0 || level >= Count)
            throw new LevelLayoutException(FileOf(level), "level", $"there is no layout for level {level} (levels 0 to {Count - 1} exist)");
        return All[level];
    }

    /// <summary>Parses a set of layout texts (file name → JSON) as the shipped set is parsed.</summary>
    public static List<LevelLayout> Parse(IReadOnlyList<(string File, string Json)> files)
    {
        var layouts = new List<LevelLayout>(files.Count);
        for (int i = 0; i < files.Count; i++)
            layouts.Add(LevelLayoutParser.Parse(files[i].File, files[i].Json, i));
        CheckSet(layouts);
        return layouts;
    }

    private static List<LevelLayout> LoadAll()
    {
        var assembly = typeof(LevelCatalog).Assembly;
        var files = new List<(string, string)>(Count);
        for (int level = 0; level < Count; level++)
            files.Add((FileOf(level), ReadResource(assembly, level)));
        return Parse(files);
    }

    private static string ReadResource(Assembly assembly, int level)
    {
        using var stream = assembly.GetManifestResourceStream($"levels/m1/level{level}.json")
            ?? throw new LevelLayoutException(FileOf(level), "level", $"there is no layout for level {level} in this build");
        using var text = new StreamReader(stream);
        return text.ReadToEnd();
    }

    /// <summary>Each gate exists once in the town, so one level at most may use each gate volume.</summary>
    private static void CheckSet(List<LevelLayout> layouts)
    {
        var owner = new Dictionary<string, int>();
        foreach (var layout in layouts)
        {
            for (int i = 0; i < layout.Volumes.Count; i++)
            {
                string tag = layout.Volumes[i].Tag;
                if (!LevelTags.IsGate(tag))
                    continue;
                if (owner.TryGetValue(tag, out int other) && other != layout.Level)
                    throw new LevelLayoutException(layout.File, "volumes", $"the gate of '{tag}' is already used by level {other}");
                owner[tag] = layout.Level;
            }
        }
    }
}
