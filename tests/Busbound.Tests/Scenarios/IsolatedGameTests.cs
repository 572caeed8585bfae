/*
 * Checks that scenarios run through IsolatedGame share no class-level state with each other or
 * with the test process, and that a failing one reports its file, line and values. Two small
 * scripts run in turn, each with its own data folder, and the second fails on purpose.
 */
using Busbound.Menu;

namespace Busbound.Tests.Scenarios;

public class IsolatedGameTests
{
    [Fact]
    public void RunScenario_StartsEachFileAsAFreshProgram_AndReportsTheFailLine()
    {
        using var temp = new TempFolder("iso");
        string folder = temp.Path;
        string first = Path.Combine(folder, "first.scn");
        string second = Path.Combine(folder, "second.scn");
        File.WriteAllText(first, "set MenuManager.Carnum 3\nexpect field MenuManager.Carnum 3\n");
        File.WriteAllText(second, "expect field MenuManager.Carnum 0\nexpect field MenuManager.Carnum 2\n");
        int before = MenuManager.Carnum;

        var (firstCode, firstOutput) = IsolatedGame.RunScenario(first, Path.Combine(folder, "data1"));
        var (secondCode, secondOutput) = IsolatedGame.RunScenario(second, Path.Combine(folder, "data2"));

        Assert.True(firstCode == 0, firstOutput);
        Assert.Equal(1, secondCode);
        var lines = secondOutput.Split(Environment.NewLine);
        Assert.Equal($"FAIL {second}:2: MenuManager.Carnum = 2 / MenuManager.Carnum = 0", lines[0]);
        Assert.Equal(before, MenuManager.Carnum);
        Assert.StartsWith("at frame 0 in scene 'Loading'", lines[1]);
    }
}
