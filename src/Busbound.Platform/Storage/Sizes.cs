using System.Globalization;

namespace Busbound.Platform.Storage;

/// <summary>File sizes in words for messages, and the caps of the game's files.</summary>
public static class Sizes
{
    public const int KiB = 1024;
    public const int MiB = 1024 * 1024;

    /// <summary>Saved progress: a few hundred keys at most; 1 MB is thousands of times that.</summary>
    public const int ProgressCap = 1 * MiB;

    /// <summary>Settings: a screenful of values and bindings.</summary>
    public const int SettingsCap = 256 * KiB;

    /// <summary>A scenario: long generated ones run to a few hundred kilobytes.</summary>
    public const int ScenarioCap = 16 * MiB;

    /// <summary>A level layout.</summary>
    public const int LayoutCap = 1 * MiB;

    public static string Describe(long bytes) => bytes switch
    {
        >= MiB when bytes % MiB == 0 => (bytes / MiB).ToString(CultureInfo.InvariantCulture) + " MB",
        >= MiB => (bytes / (double)MiB).ToString("0.0", CultureInfo.InvariantCulture) + " MB",
        >= KiB when bytes % KiB == 0 => (bytes / KiB).ToString(CultureInfo.InvariantCulture) + " KB",
        _ => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
    };
}
