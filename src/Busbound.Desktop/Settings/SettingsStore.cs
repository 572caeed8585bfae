using System.Globalization;
using System.Text.Json;
using Busbound.Platform.Storage;

namespace Busbound.Desktop.Settings;

/// <summary>
/// Reads and writes settings.json in one folder. Saves go through <see cref="AtomicFile"/>, so a
/// crash mid-save leaves the old file whole, a link is written through, and the file is the
/// player's own (0600). What a bad file does is said at <see cref="Load"/>.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private const int NotesListed = 10;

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

    /// <summary>Why settings are not written this run (the file there could not be read, so it is
    /// left alone); null when they are.</summary>
    public string? ReadOnlyReason { get; private set; }

    /// <summary>
    /// The saved settings. No file gives the defaults. A file the game may not read (permission, an
    /// I/O error, not a regular file, over <see cref="Sizes.SettingsCap"/>) gives the defaults and is
    /// left alone: it is not overwritten this run. A file that is not a JSON object is moved aside.
    /// A bad or unknown value costs only itself (see <see cref="SettingsReader"/>): the original is
    /// moved aside, and the settings that were good are written back at once.
    /// </summary>
    public GameSettings Load()
    {
        foreach (string leftover in AtomicFile.RemoveLeftovers(FilePath))
            _log($"settings: removed {leftover}, left by a save that was cut off");
        var read = LimitedFileReader.Read(FilePath, Sizes.SettingsCap);
        if (read.Status == FileReadStatus.Missing)
            return new GameSettings();
        if (!read.IsRead)
        {
            ReadOnlyReason = $"{FilePath} could not be read: {read.Reason}";
            _log($"settings: {ReadOnlyReason}; using the defaults and leaving the file as it is");
            return new GameSettings();
        }

        var notes = new List<string>();
        var settings = SettingsReader.Read(read.Bytes, notes, out string? problem);
        if (settings is null)
        {
            MoveAside(problem!);
            return new GameSettings();
        }

        settings.Normalise();
        if (notes.Count > 0)
        {
            string listed = string.Join("; ", notes.Take(NotesListed)) + (notes.Count > NotesListed ? $"; and {notes.Count - NotesListed} more" : "");
            if (MoveAside(listed, "kept every other setting"))
                Save(settings);
        }

        return settings;
    }

    /// <summary>Writes the settings; false (with a log line) if they could not be written.</summary>
    public bool Save(GameSettings settings)
    {
        if (ReadOnlyReason is not null)
            return false;
        try
        {
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(settings, SettingsJsonContext.Default.GameSettings);
            AtomicFile.Write(FilePath, stream => stream.Write(bytes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"settings: cannot save {FilePath} ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)})");
            return false;
        }
    }

    private bool MoveAside(string reason, string outcome = "started from the defaults")
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.broken-{stamp}";
        for (int n = 1; File.Exists(target); n++)
            target = $"{FilePath}.broken-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            _log($"settings: {FilePath}: {reason}; moved it to {Path.GetFileName(target)} and {outcome}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the original set aside, writing over it would lose what could not be read.
            ReadOnlyReason = $"{FilePath} could not be moved aside ({e.Message})";
            _log($"settings: {FilePath}: {reason}; it could not be moved aside ({e.Message}), so it is left as it is");
            return false;
        }
    }
}
