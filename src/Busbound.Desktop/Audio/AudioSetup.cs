using Busbound.Audio;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Desktop.Audio;

/// <summary>The window's one call to be heard.</summary>
public static class AudioSetup
{
    /// <summary>
    /// Opens the sound device (silent without one), hands it the engine's audio sources from now on,
    /// and starts making every clip on worker threads so none is made while a scene waits for it.
    /// Dispose the backend when the window closes.
    /// </summary>
    public static RaylibAudioBackend Install(Engine engine)
    {
        var system = AudioSystem.For(engine);
        var backend = RaylibAudioBackend.Open(system.Volumes, engine.Log.Write);
        system.Backend = backend;
        _ = SoundLibrary.Shared.WarmUpAsync();
        return backend;
    }
}
