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
    /// Starts making every clip on worker threads so none is made while a scene waits for it. The
    /// window calls it once its first frame is up: synthesising the music takes several cores for a
    /// while, and the loading screen's seconds leave plenty of time for it, but the start does not.
    /// </summary>
    public static void WarmUpSounds() => _ = SoundLibrary.Shared.WarmUpAsync().ContinueWith(_ => ReleaseSynthesisScratch(), TaskScheduler.Default);

    /// <summary>
    /// The synthesiser mixes each loop in floats before it is stored as 16-bit samples: about twice
    /// the kept clips in large arrays that are garbage the moment the warm-up ends. A game that then
    /// allocates nothing per frame never collects them by itself, so one background collection
    /// (the game's threads keep running) gives them back while the loading panel is up.
    /// </summary>
    private static void ReleaseSynthesisScratch()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
