namespace Busbound.Desktop.Tests;

/// <summary>
/// A drive must repeat in every run of the game, so a scenario reproduces what it found. Runs in one
/// process share its hash seeds (and so agreed even while the physics took contacts in an order
/// those seeds decided): the runs here are separate processes started side by side.
/// </summary>
public sealed class RepeatableDriveTests : IDisposable
{
    private const int Runs = 3;
    private readonly TempFolder _temp = new("repeat");

    public void Dispose() => _temp.Dispose();

    // The bus-stop drive runs past the speed bump where the bus first rests on two of its triangles at once.
    [Theory]
    [InlineData("set MenuManager.Level_num 9\nload SampleScene\nframes 2\npress Skip\n", 3900)]
    [InlineData("set MenuManager.Level_num1 9\nload SampleScene1\nframes 2\npress Skip\n", 900)]
    [InlineData("set MenuManager.Level_num2 9\nload SampleScene2\nframes 2\n", 900)]
    public async Task AutopilotDrive_GivesTheSameBusPoseEveryFrame_InSeparateProcesses(string start, int frames)
    {
        string file = Path.Combine(_temp.Path, "drive.scn");
        File.WriteAllText(file, $"{start}autopilot on\npose {frames}\n");

        var runs = await Task.WhenAll(Enumerable.Range(0, Runs).Select(i => Task.Run(() =>
            DesktopProcess.Run("--headless", "--scenario", file, "--trace", "--data-dir", Path.Combine(_temp.Path, $"data{i}")))));

        var poses = new string[Runs][];
        for (int i = 0; i < Runs; i++)
        {
            var (code, output, trace) = runs[i];
            Assert.True(code == 0, $"run {i}: {output} {trace}");
            poses[i] = [.. trace.Split('\n').Where(line => line.StartsWith("pose ", StringComparison.Ordinal))];
            Assert.Equal(frames, poses[i].Length);
        }

        for (int i = 1; i < Runs; i++)
        {
            int first = Enumerable.Range(0, frames).FirstOrDefault(f => poses[i][f] != poses[0][f], -1);
            Assert.True(first < 0, $"run {i} left run 0 at its pose line {first}:\n{(first < 0 ? "" : poses[0][first] + "\n" + poses[i][first])}");
        }
    }
}
