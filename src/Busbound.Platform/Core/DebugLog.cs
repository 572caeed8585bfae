namespace Busbound.Platform.Core;

/// <summary>The debug log: lines the game writes; tests and scenarios read them back.</summary>
public sealed class DebugLog
{
    private readonly List<string> _lines = [];

    /// <summary>Also echo each line here (the console of a host), if set.</summary>
    public TextWriter? Echo { get; set; }

    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        _lines.Add(line);
        // Keep the in-memory tail bounded for long sessions.
        if (_lines.Count > 10_000)
            _lines.RemoveRange(0, 5_000);
        Echo?.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    public bool Contains(string line) => _lines.Contains(line);

    public void Clear() => _lines.Clear();
}
