namespace Busbound.Platform.Prefs;

/// <summary>
/// Integers under string keys; a missing key reads 0. Writes are kept in memory and saved by the
/// store itself soon after; <see cref="Save"/> writes at once.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Writes everything to storage now.</summary>
    void Save();

    /// <summary>Why the last save did not reach storage (null when it did, or for a store that
    /// keeps nothing on disk). A later successful save clears it.</summary>
    string? SaveProblem => null;

    /// <summary>Called by the engine every frame with real time; saves pending writes when due.</summary>
    void Tick(double realTime);
}
