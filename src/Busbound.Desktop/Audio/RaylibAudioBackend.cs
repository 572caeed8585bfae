using Busbound.Audio;
using Busbound.Platform.Audio;
using Raylib_cs;

namespace Busbound.Desktop.Audio;

/// <summary>
/// Plays the scene's audio sources through raylib. Each shown source gets a voice: an audio stream
/// fed from its clip in chunks, so loops join without a gap and a replay cuts in at once. Volume is
/// the source's own times the player's channel volumes; pitch is the source's. With no sound device
/// it says so once and does nothing. Nothing is allocated per frame once the voices exist.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per half of a stream's double buffer: about 93 ms at 44.1 kHz, enough to ride out a slow frame.</summary>
    public const int ChunkFrames = 4096;

    private const float MinPitch = 0.05f;
    private const float MaxPitch = 8f;

    private readonly ChannelVolumes _volumes;
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<Voice> _active = [];
    private readonly Stack<Voice> _idle = new();
    private readonly float[] _chunk = new float[ChunkFrames];
    private long _frame;
    private bool _disposed;

    private RaylibAudioBackend(ChannelVolumes volumes, bool available)
    {
        _volumes = volumes;
        IsAvailable = available;
    }

    public bool IsAvailable { get; }

    /// <summary>Chunks handed to the device so far: it grows only while the device keeps playing.</summary>
    public long ChunksQueued { get; private set; }

    /// <summary>Opens the sound device; with none, logs one line and returns a silent backend.</summary>
    public static RaylibAudioBackend Open(ChannelVolumes volumes, Action<string> log)
    {
        AlsaMessages.Quiet();
        // Raylib's own warnings about a missing device would repeat the line below in its words.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
            log("audio: no device, running silent");
        else
            Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        return new RaylibAudioBackend(volumes, ready);
    }

    public void Sync(IReadOnlyList<AudioSource> sources, double realFrameTime)
    {
        if (!IsAvailable || _disposed)
            return;
        _frame++;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!_voices.TryGetValue(source, out var voice))
            {
                voice = Acquire();
                voice.Feed.Attach(source);
                _voices[source] = voice;
                _active.Add(voice);
            }

            voice.SeenInFrame = _frame;
            Drive(voice, source);
        }

        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var voice = _active[i];
            if (voice.SeenInFrame == _frame)
                continue;
            Raylib.StopAudioStream(voice.Stream);
            _voices.Remove(voice.Feed.Source!);
            voice.Feed.Detach();
            _active[i] = _active[^1];
            _active.RemoveAt(_active.Count - 1);
            _idle.Push(voice);
        }
    }

    private void Drive(Voice voice, AudioSource source)
    {
        var clip = source.Clip;
        if (clip is not null && clip.SampleRate != voice.SampleRate)
        {
            // A fresh stream at the clip's rate starts silent: let the feed start it over.
            Rebuild(voice, clip.SampleRate);
            voice.Feed.Attach(source);
        }
        switch (voice.Feed.Follow())
        {
            case StreamAction.Restart:
                Raylib.StopAudioStream(voice.Stream);
                Queue(voice, source.Loop);
                Queue(voice, source.Loop);
                Raylib.PlayAudioStream(voice.Stream);
                break;
            case StreamAction.Pause:
                Raylib.PauseAudioStream(voice.Stream);
                break;
            case StreamAction.Resume:
                Raylib.ResumeAudioStream(voice.Stream);
                break;
            case StreamAction.Stop:
                Raylib.StopAudioStream(voice.Stream);
                break;
        }

        if (!source.IsPlaying)
            return;
        // At most both halves of the double buffer can be waiting for data.
        for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(voice.Stream); n++)
            Queue(voice, source.Loop);

        float volume = Math.Clamp(source.Volume, 0f, 1f) * _volumes.Gain(source.Channel);
        if (volume != voice.Volume)
        {
            voice.Volume = volume;
            Raylib.SetAudioStreamVolume(voice.Stream, volume);
        }

        float pitch = float.IsFinite(source.Pitch) ? Math.Clamp(source.Pitch, MinPitch, MaxPitch) : 1f;
        if (pitch != voice.Pitch)
        {
            voice.Pitch = pitch;
            Raylib.SetAudioStreamPitch(voice.Stream, pitch);
        }
    }

    private void Queue(Voice voice, bool loop)
    {
        voice.Feed.Fill(_chunk, loop);
        ChunksQueued++;
        fixed (float* data = _chunk)
            Raylib.UpdateAudioStream(voice.Stream, data, ChunkFrames);
    }

    private Voice Acquire()
    {
        if (_idle.Count > 0)
            return _idle.Pop();
        var voice = new Voice();
        Rebuild(voice, SoundLibrary.SampleRate);
        return voice;
    }

    private static void Rebuild(Voice voice, int sampleRate)
    {
        if (voice.SampleRate != 0)
            Raylib.UnloadAudioStream(voice.Stream);
        voice.Stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        voice.SampleRate = sampleRate;
        voice.Volume = -1;
        voice.Pitch = -1;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (!IsAvailable)
            return;

        foreach (var voice in _active)
            Raylib.UnloadAudioStream(voice.Stream);
        foreach (var voice in _idle)
            Raylib.UnloadAudioStream(voice.Stream);
        _active.Clear();
        _idle.Clear();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice
    {
        public VoiceFeed Feed { get; } = new();

        public AudioStream Stream { get; set; }

        public int SampleRate { get; set; }

        public float Volume { get; set; } = -1;

        public float Pitch { get; set; } = -1;

        public long SeenInFrame { get; set; }
    }
}
