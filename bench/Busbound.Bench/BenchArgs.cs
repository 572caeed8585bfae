using System.Globalization;
using Busbound.Desktop.Settings;

namespace Busbound.Bench;

/// <summary>
/// The options the benchmarks share (<c>--scene NAME --level N --seconds S --size WxH --runs N
/// --screenshot FILE --preset P</c>), read the same way by each; a benchmark says which it takes.
/// </summary>
internal sealed class BenchArgs
{
    public string? Scene { get; private set; }

    public int? Level { get; private set; }

    public double? Seconds { get; private set; }

    /// <summary>Stop after this many timed frames: the same stretch of a drive however fast the machine draws it.</summary>
    public int? Frames { get; private set; }

    /// <summary>Wall seconds drawn before the timing starts (the frames bench's own default when not given).</summary>
    public double? WarmUp { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public int? Runs { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>The level's minimap shown or hidden for the run; null leaves the player's setting.</summary>
    public bool? Map { get; private set; }

    /// <summary>The driving camera's view for the run (chase, driver, high); null leaves the player's setting.</summary>
    public Busbound.Platform.Vehicles.BusCameraView? View { get; private set; }

    /// <summary>Which game the startup bench starts: <c>published</c> (the default), <c>built</c>, or an executable's path.</summary>
    public string? Game { get; private set; }

    /// <summary>The graphics preset to draw with (<c>--preset low|medium|high</c>); Low when not given.</summary>
    public GraphicsPreset Preset { get; private set; } = GraphicsPreset.Low;

    /// <summary>Reads <paramref name="args"/>; null (with the reason printed) when one is unknown or malformed.</summary>
    public static BenchArgs? Parse(string bench, string[] args, string usage)
    {
        var parsed = new BenchArgs();
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = args[i] switch
            {
                "--scene" when next is not null => Set(() => parsed.Scene = next),
                "--level" when TryInt(next, out int l) && l >= 0 => Set(() => parsed.Level = l),
                "--seconds" when double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 => Set(() => parsed.Seconds = s),
                "--frames" when TryInt(next, out int f) && f > 0 => Set(() => parsed.Frames = f),
                "--warm-up" when double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double w) && w >= 0 => Set(() => parsed.WarmUp = w),
                "--runs" when TryInt(next, out int r) && r > 0 => Set(() => parsed.Runs = r),
                "--screenshot" when next is not null => Set(() => parsed.Screenshot = next),
                "--preset" when Enum.TryParse(next, ignoreCase: true, out GraphicsPreset p) && Enum.IsDefined(p) && !int.TryParse(next, out _) => Set(() => parsed.Preset = p),
                "--size" when next is not null && TryParseSize(next, out int w, out int h) => Set(() => (parsed.Width, parsed.Height) = (w, h)),
                "--game" when next is not null => Set(() => parsed.Game = next),
                "--map" when next is "on" or "off" => Set(() => parsed.Map = next == "on"),
                "--view" when Enum.TryParse(next, ignoreCase: true, out Busbound.Platform.Vehicles.BusCameraView v) && Enum.IsDefined(v) => Set(() => parsed.View = v),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"{bench}: bad or incomplete option '{args[i]}'");
                Console.Error.WriteLine($"usage: {bench} {usage}");
                return null;
            }

            i++;
        }

        return parsed;
    }

    private static bool Set(Action apply)
    {
        apply();
        return true;
    }

    private static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = 1280;
        height = 720;
        var parts = text.Split('x', 'X');
        return parts.Length == 2 && TryInt(parts[0], out width) && TryInt(parts[1], out height) && width >= 320 && height >= 240;
    }
}
