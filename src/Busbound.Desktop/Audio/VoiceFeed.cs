using Busbound.Platform.Audio;

namespace Busbound.Desktop.Audio;

/// <summary>
/// The device-free half of a voice: it follows one <see cref="AudioSource"/> (a new play from the
/// start, pause, resume, stop, a changed clip) and cuts the clip into the chunks the output stream
/// asks for, wrapping round when the source loops and padding with silence after a one-shot's end.
/// </summary>
internal sealed class VoiceFeed
{
    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    private State _state = State.Stopped;
    private int _playCount;

    public AudioSource? Source { get; private set; }

    public AudioClip? Clip { get; private set; }

    /// <summary>The next sample of the clip to be queued.</summary>
    public int Cursor { get; private set; }

    /// <summary>Takes on a source, picking up where the game has it (it may have played while hidden).</summary>
    public void Attach(AudioSource source)
    {
        Source = source;
        Clip = source.Clip;
        _playCount = source.PlayCount;
        _state = State.Stopped;
        Cursor = Clip is null ? 0 : Math.Clamp((int)(source.Position * Clip.SampleRate), 0, Clip.SampleCount);
    }

    public void Detach()
    {
        Source = null;
        Clip = null;
        _state = State.Stopped;
    }

    /// <summary>Compares the source with what is being played and says what the stream must do.</summary>
    public StreamAction Follow()
    {
        var source = Source ?? throw new InvalidOperationException("The voice follows no source.");
        bool replayed = source.PlayCount != _playCount || !ReferenceEquals(source.Clip, Clip);
        if (replayed)
        {
            _playCount = source.PlayCount;
            Clip = source.Clip;
            Cursor = 0;
        }

        var wanted = source.IsPlaying && Clip is not null ? State.Playing : source.IsPaused ? State.Paused : State.Stopped;
        var before = _state;
        _state = wanted;
        return (before, wanted) switch
        {
            (_, State.Playing) when replayed => StreamAction.Restart,
            (State.Stopped, State.Playing) => StreamAction.Restart,
            (State.Paused, State.Playing) => StreamAction.Resume,
            (State.Playing, State.Paused) => StreamAction.Pause,
            (State.Stopped, State.Paused) => StreamAction.None,
            (not State.Stopped, State.Stopped) => StreamAction.Stop,
            _ => StreamAction.None,
        };
    }

    /// <summary>Fills <paramref name="chunk"/> with the clip from the cursor on, and moves the cursor.</summary>
    public void Fill(Span<float> chunk, bool loop)
    {
        var clip = Clip;
        if (clip is null || clip.SampleCount == 0)
        {
            chunk.Clear();
            return;
        }

        int length = clip.SampleCount;
        int written = 0;
        while (written < chunk.Length)
        {
            if (Cursor >= length)
            {
                if (!loop)
                {
                    chunk[written..].Clear();
                    return;
                }

                Cursor = 0;
            }

            int n = Math.Min(chunk.Length - written, length - Cursor);
            clip.CopyTo(Cursor, chunk.Slice(written, n));
            written += n;
            Cursor += n;
        }
    }
}
