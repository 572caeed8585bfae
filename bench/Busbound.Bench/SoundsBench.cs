/*
 * Dispatches on the first argument to one of three modes and returns the process's exit code.
 * Without a recognised option and its value, it times clip synthesis. Play runs a one-source scene
 * in a real engine, stepping frames on the wall clock while the backend streams, then prints what
 * was heard and allocated. Export writes the shared library's clips to a folder.
 */
using System.Diagnostics;
using System.Globalization;
using Busbound.Audio;
using Busbound.Desktop.Audio;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Bench;

/// <summary>
/// The synthesiser's timings (how long each clip takes to make from cold), and two listening aids:
/// <c>--play ID [--seconds S] [--pitch P]</c> plays a clip through the real audio backend, and
/// <c>--wav DIR</c> writes every clip as a WAV file to listen to elsewhere.
/// </summary>
internal static class SoundsBench
{
    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--play")
            return Play(args[1], Option(args, "--seconds", 3), Option(args, "--pitch", 1));
        if (args.Length >= 2 && args[0] == "--wav")
            return Export(args[1]);
        return Time();
    }

    private static int Time()
    {
        // A new library holds no clips yet, so each Get below pays for the synthesis itself.
        var library = new SoundLibrary();
        var total = Stopwatch.StartNew();
        double musicMs = 0;
        foreach (var id in SoundLibrary.All)
        {
            var one = Stopwatch.StartNew();
            var clip = library.Get(id);
            double ms = one.Elapsed.TotalMilliseconds;
            // Loops other than the engine's are counted as music; their time is also part of the
            // serial total.
            if (SoundLibrary.IsLoop(id) && id != SoundId.EngineLoop)
                musicMs += ms;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{id,-18} {clip.Length,6:F2} s  {ms,7:F1} ms"));
        }

        double serialMs = total.Elapsed.TotalMilliseconds;
        // A second, empty library keeps the clips made above from shortening the parallel figure.
        var warm = new SoundLibrary();
        var background = Stopwatch.StartNew();
        warm.WarmUpAsync().Wait();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"serial_cold_ms={serialMs:F0} music_cold_ms={musicMs:F0} warmup_parallel_ms={background.Elapsed.TotalMilliseconds:F0}"));
        return 0;
    }

    private static int Play(string name, double seconds, double pitch)
    {
        if (!Enum.TryParse<SoundId>(name, out var id))
        {
            Console.Error.WriteLine($"no sound is called '{name}'; try one of: {string.Join(", ", SoundLibrary.All)}");
            return 2;
        }

        var engine = new Engine();
        engine.Log.Echo = Console.Out;
        AudioSource? source = null;
        // The callback runs when LoadNow builds the scene, so the source is set before it is used
        // below.
        engine.Scenes.Register("Listen", scene => source = scene.CreateObject("Speaker").AddComponent<AudioSource>());
        engine.Scenes.LoadNow("Listen");
        using var backend = AudioSetup.Install(engine);
        if (backend.IsAvailable)
            MixProbe.Attach();
        source!.Clip = SoundLibrary.Shared.Get(id);
        source.Loop = SoundLibrary.IsLoop(id);
        source.Pitch = (float)pitch;
        source.Play();
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        long steadyBytes = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            // This counter covers the current thread only, so allocations made on other threads do
            // not show in the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(now - last);
            // The first frames make the voice and warm the code paths; count what the rest allocate.
            if (++frames > 30)
                steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            last = now;
            Thread.Sleep(16);
        }

        // The probe is read before it is detached, and only if it was attached; without a device
        // its figures are zeros.
        var (heard, rms, dropouts) = backend.IsAvailable ? MixProbe.Summary(SoundLibrary.SampleRate) : (0, 0, 0);
        if (backend.IsAvailable)
            MixProbe.Detach();
        // Streamed seconds are chunks times frames per chunk over the clip's rate: 33 chunks of
        // 4096 at 44100 Hz give 3.07. The allocation average leaves out the first 30 frames, and a
        // run no longer than that prints 0.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"played={id} device={(backend.IsAvailable ? "yes" : "no")} clip_s={source.Clip!.Length:F2} run_s={seconds:F1} streamed_s={backend.ChunksQueued * RaylibAudioBackend.ChunkFrames / (double)source.Clip!.SampleRate:F2} heard_s={heard:F2} mix_rms={rms:F3} dropouts={dropouts} alloc_bytes_per_frame={(frames > 30 ? steadyBytes / (frames - 30) : 0)}"));
        return 0;
    }

    private static int Export(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var id in SoundLibrary.All)
            WavFile.Write(Path.Combine(folder, id + ".wav"), SoundLibrary.Shared.Get(id));
        Console.WriteLine($"wrote {SoundLibrary.All.Count} clips to {folder}");
        return 0;
    }

    private static double Option(string[] args, string name, double fallback)
    {
        // A missing name, a name with nothing after it, or a value that does not parse gives the
        // fallback.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : fallback;
    }
}
