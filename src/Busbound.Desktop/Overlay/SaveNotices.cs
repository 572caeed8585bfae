using Busbound.Platform.Prefs;
using Busbound.Platform.Text;

namespace Busbound.Desktop.Overlay;

/// <summary>
/// What the window tells the player about saving, worked out without drawing: a short notice when
/// a save fails, once for each cause (the store retries every second; the player hears it once),
/// and a standing line while progress is not reaching the disk.
/// </summary>
internal sealed class SaveNotices
{
    /// <summary>How long a notice stays up, in real seconds.</summary>
    public const double ShowSeconds = 6;

    /// <summary>The standing line while progress is not being saved.</summary>
    public const string NotSavingLine = "progress is not being saved";

    private const string Prefix = "Progress could not be saved: ";
    private const int ReasonLimit = 120;

    private readonly HashSet<string> _causesShown = new(StringComparer.Ordinal);
    private readonly FilePreferenceStore _store;
    private double _left;

    public SaveNotices(FilePreferenceStore store)
    {
        _store = store;
        store.SaveFailed += Report;
    }

    /// <summary>The notice on show, or null.</summary>
    public string? Notice { get; private set; }

    /// <summary>Whether the standing line shows: the file could not be read, or the last save failed.</summary>
    public bool NotSaving => _store.ReadOnlyReason is not null || _store.SaveProblem is not null;

    /// <summary>A save failed for <paramref name="reason"/>: shown unless this cause was shown before.</summary>
    public void Report(string reason)
    {
        if (!_causesShown.Add(reason))
            return;
        Notice = Prefix + Excerpt.Of(reason, ReasonLimit);
        _left = ShowSeconds;
    }

    /// <summary>Moves the notice's clock on by <paramref name="realSeconds"/>.</summary>
    public void Tick(double realSeconds)
    {
        if (Notice is null)
            return;
        _left -= realSeconds;
        if (_left <= 0)
            Notice = null;
    }
}
