using System.Diagnostics;
using System.Globalization;

namespace Busbound.Desktop;

/// <summary>
/// With the environment variable <see cref="Variable"/> set, each step of a start writes one line
/// to the standard error: the milliseconds since the process started, and since the mark before
/// (on any thread: steps marked "(worker)" run beside the window's).
/// Costs nothing when unset (one flag test per mark), so the marks stay in the code.
/// </summary>
internal static class StartupTrace
{
    public const string Variable = "BUSBOUND_TRACE_STARTUP";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };
    private static double _last;

    /// <summary>Notes that <paramref name="step"/> has just ended.</summary>
    public static void Mark(string step)
    {
        if (!On)
            return;
        // The process's start as the kernel saw it, so the runtime's own start is counted too.
        double now = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {now,7:0.0} ms (+{now - _last,6:0.0}) {step}"));
        _last = now;
    }
}
