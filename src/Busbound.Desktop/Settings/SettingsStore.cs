using System.Globalization;
using System.Text.Json;

namespace Busbound.Desktop.Settings;

/// <summary>
/// Reads and writes settings.json in one folder. Saves are atomic (a temporary file, flushed to disk,
/// renamed over the old one), so a crash mid-save leaves the old file whole. A file that cannot be
/// read is moved aside as settings.json.broken-&lt;UTC time&gt; with one log line, and the defaults are used.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Action<string> _log;

    /// <param name="folder">Where settings.json lives; <see cref="DefaultFolder"/> for the player's own.</param>
    /// <param name="log">Where the store reports a broken file or a failed save (the game's log or stderr).</param>
    public SettingsStore(string folder, Action<string>? log = null)
    {
        Folder = folder;
        _log = log ?? (line => Console.Error.WriteLine(line));
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>
    /// The player's config folder for the game: $BUSBOUND_CONFIG_DIR if set; on Linux
    /// $XDG_CONFIG_HOME/busbound (an absolute path only, as the XDG rules ask), else ~/.config/busbound;
    /// %APPDATA%\Busbound on Windows; ~/Library/Application Support/Busbound on macOS.
    /// </summary>
    public static string DefaultFolder(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? overridden = environment("BUSBOUND_CONFIG_DIR");
        if (!string.IsNullOrEmpty(overridden))
            return overridden;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Busbound");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Busbound");
        return XdgFolder(environment("XDG_CONFIG_HOME"), home);
    }

    /// <summary>The Linux rule on its own, for any home folder.</summary>
    public static string XdgFolder(string? xdgConfigHome, string home) =>
        !string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome)
            ? Path.Combine(xdgConfigHome, "busbound")
            : Path.Combine(home, ".config", "busbound");

    /// <summary>The saved settings, or the defaults when there is no file or it cannot be read.</summary>
    public GameSettings Load()
    {
        if (!File.Exists(FilePath))
            return new GameSettings();
        try
        {
            string text = File.ReadAllText(FilePath);
            var settings = JsonSerializer.Deserialize(text, SettingsJsonContext.Default.GameSettings)
                ?? throw new JsonException("the file holds no settings");
            return settings.Normalise();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            MoveAside(e.Message);
            return new GameSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"settings: cannot read {FilePath} ({e.Message}); using defaults");
            return new GameSettings();
        }
    }

    /// <summary>Writes the settings; false (with a log line) if the folder cannot be written.</summary>
    public bool Save(GameSettings settings)
    {
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(settings, SettingsJsonContext.Default.GameSettings);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"settings: cannot save {FilePath} ({e.Message})");
            TryDelete(temp);
            return false;
        }
    }

    private void MoveAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.broken-{stamp}";
        for (int n = 1; File.Exists(target); n++)
            target = $"{FilePath}.broken-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            _log($"settings: {FilePath} could not be read ({reason}); moved it to {Path.GetFileName(target)} and started from the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"settings: {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); using defaults");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about a stale temporary file; the next save overwrites it.
        }
    }
}
