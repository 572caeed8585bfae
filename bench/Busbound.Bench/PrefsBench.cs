using System.Diagnostics;
using System.Globalization;
using Busbound.Platform.Prefs;

namespace Busbound.Bench;

/// <summary>
/// What one save of the preference store costs on this disk (write, flush to disk, rename, folder
/// flush), with a realistic number of keys: the game saves on every scene load and on a purchase,
/// so this is a hitch the player may feel. Usage: prefs [--keys N] [--saves N] [--dir DIR].
/// </summary>
internal static class PrefsBench
{
    public static int Run(string[] args)
    {
        int keys = 40;
        int saves = 200;
        string? dir = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--keys":
                    keys = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--saves":
                    saves = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--dir":
                    dir = args[i + 1];
                    break;
                default:
                    Console.Error.WriteLine($"unknown option '{args[i]}'");
                    return 2;
            }
        }

        string folder = dir ?? Path.Combine(Path.GetTempPath(), "busbound-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FilePreferenceStore(folder);
            var times = new double[saves];
            for (int s = 0; s < saves; s++)
            {
                for (int k = 0; k < keys; k++)
                    store.SetInt("Key" + k.ToString(CultureInfo.InvariantCulture), s + k);
                var one = Stopwatch.StartNew();
                store.Save();
                times[s] = one.Elapsed.TotalMilliseconds;
            }

            Array.Sort(times);
            var reopen = Stopwatch.StartNew();
            _ = new FilePreferenceStore(folder).GetInt("Key0");
            double openMs = reopen.Elapsed.TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"keys={keys} saves={saves} save_median_ms={times[saves / 2]:F2} save_p95_ms={times[(int)(saves * 0.95)]:F2} save_max_ms={times[^1]:F2} open_ms={openMs:F2}"));
            return 0;
        }
        finally
        {
            if (dir is null && Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
