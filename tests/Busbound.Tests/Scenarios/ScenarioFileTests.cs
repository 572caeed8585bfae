namespace Busbound.Tests.Scenarios;

/// <summary>
/// Every <c>*.scn</c> file below this folder plays headless from the loading scene and must pass.
/// The rows of one theory run one after another, and a level played through takes seconds, so the
/// files are dealt round the shards below, which the test runner runs side by side; each game
/// runs in a load context of its own with its own data folder, so they cannot meet.
/// </summary>
public static class ScenarioFileTests
{
    public const int ShardCount = 8;

    /// <summary>Stands in for a shard with no file, which a theory cannot have.</summary>
    public const string NoFile = "(no file in this shard)";

    private static string Folder => Path.Combine(AppContext.BaseDirectory, "Scenarios");

    public static TheoryData<string> Files(int shard)
    {
        var data = new TheoryData<string>();
        var files = Directory.EnumerateFiles(Folder, "*.scn", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Folder, f))
            .Order(StringComparer.Ordinal)
            .ToList();
        for (int i = shard; i < files.Count; i += ShardCount)
            data.Add(files[i]);
        if (data.Count == 0)
            data.Add(NoFile);
        return data;
    }

    public static void Play(string file)
    {
        Skip.If(file == NoFile, "no scenario file was dealt to this shard");
        using var temp = new TempFolder("scn");
        string dataDir = temp.File("data");
        var (exitCode, output) = IsolatedGame.RunScenario(Path.Combine(Folder, file), dataDir);
        Assert.True(exitCode == 0, output);
    }

    public class Shard0
    {
        [SkippableTheory]
        [MemberData(nameof(Files), 0, MemberType = typeof(ScenarioFileTests))]
        public void Scenario_Passes_WhenPlayedFromTheLoadingScene(string file) => Play(file);
    }

    public class Shard1
    {
        [SkippableTheory]
        [MemberData(nameof(Files), 1, MemberType = typeof(ScenarioFileTests))]
        public void Scenario_Passes_WhenPlayedFromTheLoadingScene(string file) => Play(file);
    }

    public class Shard2
    {
        [SkippableTheory]
        [MemberData(nameof(Files), 2, MemberType = typeof(ScenarioFileTests))]
        public void Scenario_Passes_WhenPlayedFromTheLoadingScene(string file) => Play(file);
    }

    public class Shard3
    {
        [SkippableTheory]
        [MemberData(nameof(Files), 3, MemberType = typeof(ScenarioFileTests))]
        public void Scenario_Passes_WhenPlayedFromTheLoadingScene(string file) => Play(file);
    }

    public class Shard4
    {
        [SkippableTheory]
        [MemberData(nameof(Files), 4, MemberType = typeof(ScenarioFileTests))]
        public void Scenario_Passes_WhenPlayedFromTheLoadingScene(string file) => Play(file);
    }

    public class Shard5
    {
        [SkippableTheory]
        [MemberData(nameof(Files), 5, MemberType = typeof(ScenarioFileTests))]
        public void Scenario_Passes_WhenPlayedFromTheLoadingScene(string file) => Play(file);
    }

    public class Shard6
    {
        [SkippableTheory]
        [MemberData(nameof(Files), 6, MemberType = typeof(ScenarioFileTests))]
        public void Scenario_Passes_WhenPlayedFromTheLoadingScene(string file) => Play(file);
    }

    public class Shard7
    {
        [SkippableTheory]
        [MemberData(nameof(Files), 7, MemberType = typeof(ScenarioFileTests))]
        public void Scenario_Passes_WhenPlayedFromTheLoadingScene(string file) => Play(file);
    }
}
