using Busbound.Platform.Core;
using Busbound.Platform.Prefs;

namespace Busbound.Platform.Hosting;

/// <summary>What an engine is built with; everything has a headless default.</summary>
public sealed class EngineOptions
{
    public IPreferenceStore? Prefs { get; init; }

    public IPlatformServices? Platform { get; init; }

    public int Seed { get; init; } = 12345;

    /// <summary>Length of one physics step in game seconds: 1/60 s or finer.</summary>
    public float FixedStep { get; init; } = 1f / 100f;
}
