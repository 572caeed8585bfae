using System.Diagnostics;
using System.Globalization;

namespace Busbound.Bench;

/// <summary>Percentiles of timings, and what the process holds in memory, as the benchmarks print them.</summary>
internal static class Stats
{
    /// <summary>The value at fraction <paramref name="p"/> of <paramref name="values"/> (sorted here, in place).</summary>
    public static double Percentile<T>(List<T> values, double p) where T : System.Numerics.INumber<T>
    {
        if (values.Count == 0)
            return 0;
        values.Sort();
        return double.CreateChecked(values[Math.Clamp((int)Math.Ceiling(p * values.Count) - 1, 0, values.Count - 1)]);
    }

    public static double Median(List<double> values) => Percentile(values, 0.5);

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The peak resident set of this process so far (VmHWM), in MB.</summary>
    public static long PeakResidentMegabytes() => StatusMegabytes("VmHWM:");

    public static long ResidentMegabytes() => StatusMegabytes("VmRSS:");

    private static long StatusMegabytes(string field)
    {
        // Elsewhere than Linux fall back to the process's peak working set.
        const string status = "/proc/self/status";
        if (File.Exists(status))
        {
            foreach (string line in File.ReadLines(status))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                {
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                        return kb / 1024;
                }
            }
        }

        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
    }

    /// <summary>Collections of each generation since <paramref name="since"/> was taken.</summary>
    public static (int Gen0, int Gen1, int Gen2) CollectionsSince((int, int, int) since) =>
        (GC.CollectionCount(0) - since.Item1, GC.CollectionCount(1) - since.Item2, GC.CollectionCount(2) - since.Item3);

    public static (int, int, int) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    /// <summary>Formats with the invariant culture, so the figures read the same on every machine.</summary>
    public static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
