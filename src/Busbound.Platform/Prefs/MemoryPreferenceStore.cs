namespace Busbound.Platform.Prefs;

/// <summary>A store that lives only in memory: for tests and throwaway engines.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Save() => SaveCount++;

    public void Tick(double realTime)
    {
    }
}
