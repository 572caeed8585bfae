using Busbound.Audio;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Desktop.Audio;

/// <summary>The window's one call to be heard.</summary>
public static class AudioSetup
{
    /// <summary>
    /// Opens the sound device (silent without one) and hands it the engine's audio sources from now
    /// on. Dispose the backend when the window closes. What the device said goes to the game's log
    /// and, if given, to the player's terminal.
    /// </summary>
    public static RaylibAudioBackend Install(Engine engine, Action<string>? terminal = null)
    {
        var system = AudioSystem.For(engine);
        var backend = RaylibAudioBackend.Open(system.Volumes, line =>
        {
            engine.Log.Write(line);
            terminal?.Invoke(line);
        });
        system.Backend = backend;
        return backend;
    }

    /// <summary>
    /// Starts making every effect on worker threads so none is made while a scene waits for it (the
    /// music is made for the scene that plays it). The window calls it once its first frame is up:
    /// the loading screen's seconds leave plenty of time for it, but the start does not.
    /// </summary>
    public static void WarmUpSounds() => _ = SoundLibrary.Shared.WarmUpAsync().ContinueWith(_ => ReleaseSynthesisScratch(), TaskScheduler.Default);

    /// <summary>
    /// The start-up leaves garbage in large arrays (the effects' float mixes among them)
    /// that a game allocating nothing per frame never collects by itself, so one
    /// compacting collection on this worker gives it back while the loading panel is up.
    /// </summary>
    private static void ReleaseSynthesisScratch()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
