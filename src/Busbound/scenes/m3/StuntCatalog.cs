using System.Reflection;
using Busbound.Modes.M3;
using Busbound.Scenes.Levels;

namespace Busbound.Scenes.M3;

/// <summary>
/// The stunt tracks shipped with the game: content/levels/m3/levelN.json, embedded in the game's
/// assembly. Parsed and checked once per run.
/// </summary>
public static class StuntCatalog
{
    private static readonly Lazy<IReadOnlyList<StuntLayout>> s_all = new(LoadAll);

    /// <summary>Every track in level order; the first call parses and checks them all.</summary>
    /// <exception cref="LevelLayoutException">A layout is missing or wrong.</exception>
    public static IReadOnlyList<StuntLayout> All => s_all.Value;

    public static string FileOf(int level) => $"content/levels/m3/level{level}.json";

    /// <summary>The layout of one level; a number with no layout fails naming the file it looked for.</summary>
    public static StuntLayout Get(int level)
    {
        if (level < 0 || level >= M3Levels.Count)
            throw new LevelLayoutException(FileOf(level), "level", $"there is no layout for level {level} (levels 0 to {M3Levels.Count - 1} exist)");
        return All[level];
    }

    private static List<StuntLayout> LoadAll()
    {
        var assembly = typeof(StuntCatalog).Assembly;
        var layouts = new List<StuntLayout>(M3Levels.Count);
        for (int level = 0; level < M3Levels.Count; level++)
            layouts.Add(StuntLayoutParser.Parse(FileOf(level), ReadResource(assembly, level), level));
        return layouts;
    }

    private static string ReadResource(Assembly assembly, int level)
    {
        using var stream = assembly.GetManifestResourceStream($"levels/m3/level{level}.json")
            ?? throw new LevelLayoutException(FileOf(level), "level", $"there is no layout for level {level} in this build");
        using var text = new StreamReader(stream);
        return text.ReadToEnd();
    }
}
