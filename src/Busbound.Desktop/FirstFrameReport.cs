using System.Globalization;

namespace Busbound.Desktop;

/// <summary>
/// With the environment variable <see cref="Variable"/> set, the window writes one line to its
/// standard output as soon as its first frame is presented, with the peak memory so far, so the
/// startup benchmark can time a real start from outside the process.
/// </summary>
internal static class FirstFrameReport
{
    public const string Variable = "BUSBOUND_REPORT_FIRST_FRAME";
    public const string Prefix = "first_frame_presented";

    public static bool Wanted => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };

    public static void Write()
    {
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix} peak_mb={PeakMegabytes()}"));
        Console.Out.Flush();
    }

    /// <summary>The peak figure of a report line; 0 when the line carries none.</summary>
    public static long ReadPeak(string line)
    {
        int at = line.IndexOf("peak_mb=", StringComparison.Ordinal);
        return at >= 0 && long.TryParse(line.AsSpan(at + 8), NumberStyles.Integer, CultureInfo.InvariantCulture, out long mb) ? mb : 0;
    }

    private static long PeakMegabytes()
    {
        const string status = "/proc/self/status";
        if (File.Exists(status))
        {
            foreach (string line in File.ReadLines(status))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                    return kb / 1024;
            }
        }

        return Environment.WorkingSet / (1024 * 1024);
    }
}
