using System.Diagnostics;
using System.Globalization;
using Busbound.Platform.Audio;

namespace Busbound.Bench;

/// <summary>How long the synthesiser takes to make each clip from cold, and all of them in all.</summary>
internal static class SoundsBench
{
    public static int Run(string[] args)
    {
        _ = args;
        var library = new SoundLibrary();
        var total = Stopwatch.StartNew();
        double musicMs = 0;
        foreach (var id in SoundLibrary.All)
        {
            var one = Stopwatch.StartNew();
            var clip = library.Get(id);
            double ms = one.Elapsed.TotalMilliseconds;
            if (SoundLibrary.IsLoop(id) && id != SoundId.EngineLoop)
                musicMs += ms;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{id,-18} {clip.Length,6:F2} s  {ms,7:F1} ms"));
        }

        var warm = new SoundLibrary();
        var background = Stopwatch.StartNew();
        warm.WarmUpAsync().Wait();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"total_ms={total.Elapsed.TotalMilliseconds:F0} music_ms={musicMs:F0} second_run_ms={background.Elapsed.TotalMilliseconds:F0}"));
        return 0;
    }
}
