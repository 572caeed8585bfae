using System.Globalization;
using System.Text.Json;

namespace Busbound.Platform.Prefs;

/// <summary>
/// The preference store on disk: integers under string keys in <c>prefs.json</c> in the data
/// folder. Writes stay in memory and are saved by the store itself about a second later (through
/// <see cref="Tick"/>), on every scene load and on quit; <see cref="Save"/> writes at once.
/// Every save is atomic: a crash at any moment leaves either the old file or the new one, whole.
/// A file that cannot be read is moved aside as <c>prefs.json.broken-yyyyMMdd-HHmmss</c> (never
/// deleted), reported in one line, and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>Real seconds between a write and the save that follows it by itself.</summary>
    public const double AutoSaveDelay = 1.0;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _report;
    private readonly TimeProvider _time;
    private bool _dirty;
    private bool _fileMissing;
    private bool _lastSaveFailed;
    private double? _dueAt;

    /// <param name="folder">The data folder; created when first needed.</param>
    /// <param name="report">Where the store says what went wrong (one line each); nowhere if null.</param>
    /// <param name="time">Local time for naming a broken file; the system clock if null.</param>
    public FilePreferenceStore(string folder, Action<string>? report = null, TimeProvider? time = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _report = report ?? (_ => { });
        _time = time ?? TimeProvider.System;
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved when the store opened, if it was.</summary>
    public string? BrokenFileMovedTo { get; private set; }

    /// <summary>Writes to disk that succeeded since the store opened.</summary>
    public int SaveCount { get; private set; }

    public bool HasUnsavedChanges => _dirty;

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out int old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes to disk now if anything changed (or there is no file yet). A failed write
    /// is reported and tried again by the next save; the values stay in memory.</summary>
    public void Save()
    {
        if (!_dirty && !_fileMissing)
            return;
        _dueAt = null;
        try
        {
            WriteAtomically();
            _dirty = false;
            _fileMissing = false;
            _lastSaveFailed = false;
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Progress must never take the game down; say so once per run of failures.
            if (!_lastSaveFailed)
                _report($"prefs: could not save {FilePath}: {e.Message}; will try again");
            _lastSaveFailed = true;
        }
    }

    public void Tick(double realTime)
    {
        if (!_dirty)
        {
            _dueAt = null;
            return;
        }

        if (_dueAt is null)
            _dueAt = realTime + AutoSaveDelay;
        else if (realTime >= _dueAt.Value)
            Save();
    }

    /// <summary>Saves what is pending (the program is ending).</summary>
    public void Dispose()
    {
        if (_dirty)
            Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            _fileMissing = true;
            return;
        }

        string? problem;
        try
        {
            problem = Parse(File.ReadAllText(FilePath), _values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (problem is null)
            return;
        _values.Clear();
        _fileMissing = true;
        MoveAside(problem);
    }

    /// <summary>Fills <paramref name="into"/> from the file's text; the reason when it is not a store file.</summary>
    private static string? Parse(string text, Dictionary<string, int> into)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return $"expected an object of keys, found {document.RootElement.ValueKind}";
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                    return $"key '{property.Name}' holds {property.Value.GetRawText()}, not a whole number";
                into[property.Name] = value;
            }

            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    private void MoveAside(string problem)
    {
        string stamp = _time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".broken-" + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = FilePath + ".broken-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, target);
            BrokenFileMovedTo = target;
            _report($"prefs: {FilePath} could not be read ({problem}); moved it to {Path.GetFileName(target)} and starting fresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report($"prefs: {FilePath} could not be read ({problem}) nor moved aside ({e.Message}); starting fresh");
        }
    }

    private void WriteAtomically()
    {
        Directory.CreateDirectory(Folder);
        string temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
                    writer.WriteNumber(key, _values[key]);
                writer.WriteEndObject();
            }

            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, FilePath, overwrite: true);
        _ = DirectorySync.Flush(Folder);
    }
}
