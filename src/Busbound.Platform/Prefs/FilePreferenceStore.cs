using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Busbound.Platform.Storage;

namespace Busbound.Platform.Prefs;

/// <summary>
/// The preference store on disk: integers under string keys in <c>prefs.json</c> in the data
/// folder. Writes stay in memory and are saved by the store itself about a second later (through
/// <see cref="Tick"/>), on every scene load and on quit; <see cref="Save"/> writes at once.
/// Every save is atomic (<see cref="AtomicFile"/>): a crash at any moment leaves either the old
/// file or the new one, whole. A failed save keeps the changes and is tried again at the next save
/// moment; <see cref="SaveProblem"/> and <see cref="SaveFailed"/> make it seen. A save allocates
/// nothing: the text is written into a buffer kept by the store, by one kept JSON writer, from a
/// key list kept in order, and the file goes through a kept <see cref="AtomicFileWriter"/>; what a
/// save sets up once per process is done at the second <see cref="Tick"/> (the second frame's end).
/// Opening: a file the game may not read (permission denied, an I/O error, not a regular file, too
/// large) is left exactly where it is and progress is not saved this run; a file with bad entries
/// keeps every good one, and the whole original is moved aside as
/// <c>prefs.json.broken-yyyyMMdd-HHmmss</c> (never deleted), reported in one line.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>Real seconds between a write and the save that follows it by itself.</summary>
    public const double AutoSaveDelay = 1.0;

    private const string WarmUpKey = "warm-up";

    private static int _savesPrepared;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    // The keys in the file's order (ordinal), kept as keys come so a save need not sort them.
    private readonly List<string> _order = [];
    private readonly ArrayBufferWriter<byte> _text = new(4 * Sizes.KiB);
    private readonly Utf8JsonWriter _json;
    private readonly AtomicFileWriter _file;
    private readonly Action<string> _report;
    private readonly TimeProvider _time;
    private int _ticks;
    private bool _dirty;
    private bool _fileMissing;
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
        _order.AddRange(_values.Keys);
        _order.Sort(StringComparer.Ordinal);
        _file = new AtomicFileWriter(FilePath);
        _json = new Utf8JsonWriter(_text, new JsonWriterOptions { Indented = true });
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Where a file with bad entries was moved when the store opened, if it was.</summary>
    public string? BrokenFileMovedTo { get; private set; }

    /// <summary>Keys of the file that were dropped when the store opened (their values were not whole numbers).</summary>
    public IReadOnlyList<string> DroppedKeys { get; private set; } = [];

    /// <summary>Why this run will not write progress at all (the file there could not be read, so
    /// it must not be replaced); null when saving is allowed.</summary>
    public string? ReadOnlyReason { get; private set; }

    /// <summary>Writes to disk that succeeded since the store opened.</summary>
    public int SaveCount { get; private set; }

    public bool HasUnsavedChanges => _dirty;

    /// <inheritdoc />
    public string? SaveProblem { get; private set; }

    /// <summary>Raised with the reason each time a save does not reach the disk.</summary>
    public event Action<string>? SaveFailed;

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out int old))
        {
            if (old == value)
                return;
        }
        else
        {
            _order.Insert(~_order.BinarySearch(key, StringComparer.Ordinal), key);
        }

        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes to disk now if anything changed (or there is no file yet). A failed write
    /// is reported (once per run of failures), kept in <see cref="SaveProblem"/>, and tried again
    /// by the next save; the values stay in memory.</summary>
    public void Save()
    {
        _dueAt = null;
        if (ReadOnlyReason is { } readOnly)
        {
            Fail(readOnly, null);
            return;
        }

        if (!_dirty && !_fileMissing)
            return;
        try
        {
            _file.Write(Render());
            _dirty = false;
            _fileMissing = false;
            SaveProblem = null;
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(Reason(e), $"prefs: could not save {FilePath}: {Reason(e)}; will try again");
        }
    }

    public void Tick(double realTime)
    {
        // The first frame's end comes before its picture is shown, the second's after it: the
        // one-off set-up of saves (some 15 ms and 1 MB of a cold start when done with the first
        // save, the start scene's) waits until then, ahead of the saves of play.
        if (_ticks < 2 && ++_ticks == 2 && Interlocked.Exchange(ref _savesPrepared, 1) == 0)
            PrepareSaves();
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

    private void Fail(string reason, string? line)
    {
        // Progress must never take the game down; the log hears once per run of failures.
        if (SaveProblem is null && line is not null)
            _report(line);
        SaveProblem = reason;
        SaveFailed?.Invoke(reason);
    }

    /// <summary>A failure in the player's words. On Linux and macOS .NET carries the C library's
    /// error number as the exception's HResult.</summary>
    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException when e.HResult is 28 or 122 => "the disk is full",
        IOException when e.HResult is 30 => "the data folder is read-only",
        IOException when e.HResult is 20 => "the data folder is a file",
        _ => e.Message,
    };

    private void Load()
    {
        foreach (string leftover in AtomicFile.RemoveLeftovers(FilePath))
            _report($"prefs: removed {leftover}, left by a save that was cut off");

        var read = LimitedFileReader.Read(FilePath, Sizes.ProgressCap);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                _fileMissing = true;
                return;
            case FileReadStatus.Read:
                break;
            default:
                // Cannot read is not corrupt: the player's real progress may be in there.
                ReadOnlyReason = $"{FileName} could not be read: {read.Reason}";
                _report($"prefs: {FilePath} could not be read: {read.Reason}; it is left as it is and progress is not saved this run");
                return;
        }

        string? problem = PreferencesFile.Parse(read.Bytes, _values, out var dropped);
        DroppedKeys = dropped;
        if (problem is null && dropped.Count == 0)
            return;
        string what = problem ?? PreferencesFile.DescribeDropped(dropped, _values.Count);
        if (!MoveAside(what))
        {
            // Without the original set aside, writing the good entries back would lose the rest.
            ReadOnlyReason = $"{FileName} has bad entries and could not be set aside";
            return;
        }

        _fileMissing = true;
        _dirty = _values.Count > 0;
    }

    private bool MoveAside(string problem)
    {
        string stamp = _time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".broken-" + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = FilePath + ".broken-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, target);
            BrokenFileMovedTo = target;
            _report($"prefs: {FilePath} {problem}; the original is kept as {Path.GetFileName(target)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report($"prefs: {FilePath} {problem}, and it could not be moved aside ({Reason(e)}); progress is not saved this run");
            return false;
        }
    }

    /// <summary>The file's text: one JSON object of the values, keys in ordinal order, indented.</summary>
    private ReadOnlySpan<byte> Render()
    {
        _text.ResetWrittenCount();
        _json.Reset(_text);
        _json.WriteStartObject();
        foreach (string key in _order)
            _json.WriteNumber(key, _values[key]);
        _json.WriteEndObject();
        _json.Flush();
        return _text.WrittenSpan;
    }

    /// <summary>What the first save in a process would set up in its frame: the JSON encoder's
    /// tables (about 36 KB, made the first time any key is written) and the C functions' bindings.</summary>
    private static void PrepareSaves()
    {
        var text = new ArrayBufferWriter<byte>(Sizes.KiB);
        using (var json = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber(WarmUpKey, 0);
            json.WriteEndObject();
        }

        AtomicFileWriter.BindNativeCalls();
    }
}
