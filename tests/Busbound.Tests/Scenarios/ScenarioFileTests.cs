namespace Busbound.Tests.Scenarios;

/// <summary>Every <c>*.scn</c> file in this folder plays headless from the loading scene and must pass.</summary>
public class ScenarioFileTests
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "Scenarios");

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Folder, "*.scn", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(Folder, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Scenario_Passes_WhenPlayedFromTheLoadingScene(string file)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "busbound-scn-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exitCode, output) = IsolatedGame.RunScenario(Path.Combine(Folder, file), dataDir);
            Assert.True(exitCode == 0, output);
        }
        finally
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }
}
