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
    /// For a stretch in the middle every save fails (a folder stands where the temporary file goes):
    /// the file must stay the last whole one, and saving must pick up again once the way is clear.
    /// </summary>
    [Fact]
    public void Store_AlwaysLeavesAWholeFile_WhenTheProcessIsKilledMidSave()
    {
        using var temp = new TempFolder("kill");
        string folder = temp.Path;
        var random = new Random(20261223);
        int last = 0;
        int lastWhileFailing = 0;
        int failuresReported = 0;
        string blocker = Path.Combine(folder, FilePreferenceStore.FileName + ".tmp");
        for (int kill = 0; kill < Kills; kill++)
        {
            bool failing = kill is >= Kills / 2 and < (Kills / 2) + 10;
            if (kill == Kills / 2)
            {
                File.Delete(blocker);
                Directory.CreateDirectory(blocker);
            }
            else if (kill == (Kills / 2) + 10)
            {
                Directory.Delete(blocker);
            }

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
                if (failing && writer.StandardOutput.ReadToEnd().Contains("could not save", StringComparison.Ordinal))
                    failuresReported++;
            }

            var store = new FilePreferenceStore(folder);
            Assert.True(store.BrokenFileMovedTo is null, $"kill {kill}: the save left a file that could not be read");
            int counter = store.GetInt("Counter");
            Assert.True(counter >= last, $"kill {kill}: the counter went back from {last} to {counter}");
            if (failing)
                Assert.True(counter == last, $"kill {kill}: a save got through a blocked temporary file ({last} → {counter})");
            for (int i = 0; i < Copies; i++)
                Assert.True(store.GetInt("Copy" + i) == counter, $"kill {kill}: copy {i} reads {store.GetInt("Copy" + i)}, counter {counter}: a torn save");
            last = counter;
            if (failing)
                lastWhileFailing = counter;
        }

        Assert.True(last > 0, "the writer never saved anything before it was killed");
        Assert.True(last > lastWhileFailing, "saving did not pick up again after the failing stretch");
    }
}
