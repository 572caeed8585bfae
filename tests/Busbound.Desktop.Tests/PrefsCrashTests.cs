using System.Diagnostics;
using Busbound.Platform.Prefs;

namespace Busbound.Desktop.Tests;

public class PrefsCrashTests
{
    private const int Kills = 200;
    private const int Copies = 64;

    /// <summary>
    /// A writer saves a growing counter (and 64 copies of it) as fast as it can and is killed
    /// outright at a random moment, 200 times over. Every time, the file must load without being
    /// moved aside, all copies must agree (no half-written save), and the counter must never go back.
    /// </summary>
    [Fact]
    public void Store_AlwaysLeavesAWholeFile_WhenTheProcessIsKilledMidSave()
    {
        using var temp = new TempFolder("kill");
        string folder = temp.Path;
        var random = new Random(20261223);
        int last = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (var writer = Process.Start(DesktopProcess.StartInfo("--prefs-writer", folder))!)
            {
                string? ready = writer.StandardOutput.ReadLine();
                if (ready is null || !ready.StartsWith("ready", StringComparison.Ordinal))
                {
                    writer.Kill();
                    Assert.Fail($"kill {kill}: the writer did not start: {ready} {writer.StandardError.ReadToEnd()}");
                }

                Thread.Sleep(random.Next(0, 25));
                writer.Kill();
                writer.WaitForExit();
            }

            var store = new FilePreferenceStore(folder);
            Assert.True(store.BrokenFileMovedTo is null, $"kill {kill}: the save left a file that could not be read");
            int counter = store.GetInt("Counter");
            Assert.True(counter >= last, $"kill {kill}: the counter went back from {last} to {counter}");
            for (int i = 0; i < Copies; i++)
                Assert.True(store.GetInt("Copy" + i) == counter, $"kill {kill}: copy {i} reads {store.GetInt("Copy" + i)}, counter {counter}: a torn save");
            last = counter;
        }

        Assert.True(last > 0, "the writer never saved anything before it was killed");
    }
}
