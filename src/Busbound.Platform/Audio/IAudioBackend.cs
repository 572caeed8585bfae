namespace Busbound.Platform.Audio;

/// <summary>
/// The host's sound output. Each frame it is handed the scene's sources and makes what is heard
/// follow them. The headless host has none; the window's backend runs silent without a device.
/// </summary>
public interface IAudioBackend : IDisposable
{
    bool IsAvailable { get; }

    void Sync(IReadOnlyList<AudioSource> sources, double realFrameTime);
}
