using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Audio;

/// <summary>
/// Plays one clip at a time. The state here is the truth the game reads; the host's audio backend
/// follows it (and with no audio device nothing is heard, but the state still runs on real time).
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _clip = value;
            Stop();
        }
    }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed; the engine loop follows the revs through it.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Music or effects, for the two volume settings.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    /// <summary>Play the clip by itself on the first frame the source's object is shown.</summary>
    public bool PlayOnStart { get; set; }

    internal bool StartHandled { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; private set; }

    /// <summary>Grows with every play from the start, so a backend notices a restart of the same clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Joins the engine's audio system, which runs every source from then on.</summary>
    protected override void OnAttached() => AudioSystem.For(Engine).Register(this);

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (_clip is null)
            return;
        Position = 0;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Carries on from where a pause left it.</summary>
    public void UnPause()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Position = 0;
    }

    /// <summary>Moves the play position on by real time; a clip that is not looping ends by itself.</summary>
    public void Advance(double seconds)
    {
        if (!IsPlaying || _clip is null)
            return;
        Position += seconds * Pitch;
        if (Position < _clip.Length)
            return;
        if (Loop && _clip.Length > 0)
            Position %= _clip.Length;
        else
            Stop();
    }
}

public enum AudioChannel
{
    Effects,
    Music,
}
