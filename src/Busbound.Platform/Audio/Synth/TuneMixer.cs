namespace Busbound.Platform.Audio.Synth;

/// <summary>
/// Mixes any stretch of a <see cref="Tune"/>'s loop (before it is brought to its peak): every note and
/// drum hit that sounds there, in the tune's own order (track by track, note by note, then the
/// drums bar by bar), so a stretch comes out exactly as the same samples of the whole loop would.
/// </summary>
internal sealed class TuneMixer
{
    private readonly Tune _tune;
    private readonly int _sampleRate;
    private readonly double _samplesPerBeat;
    private readonly float[]? _kick;
    private readonly float[]? _snare;
    private readonly float[]? _hat;
    private float[] _note;

    /// <summary>Checks every note lies within the tune's bars and makes its drums.</summary>
    public TuneMixer(Tune tune, int sampleRate)
    {
        foreach (var track in tune.Tracks)
        {
            foreach (var note in track.Notes)
            {
                if (note.StartBeat < 0 || note.StartBeat + note.Beats > tune.Beats + 1e-9)
                    throw new InvalidOperationException($"The tune '{tune.Name}' has a note outside its {tune.Bars} bars.");
            }
        }

        _tune = tune;
        _sampleRate = sampleRate;
        _samplesPerBeat = tune.SecondsPerBeat * sampleRate;
        Length = (int)Math.Round(tune.Seconds * sampleRate);
        _note = new float[sampleRate * 4];
        if (tune.Drums is not null)
        {
            _kick = DrumKit.Kick(sampleRate);
            _snare = DrumKit.Snare(sampleRate);
            _hat = DrumKit.Hat(sampleRate);
        }
    }

    /// <summary>The loop's length in samples.</summary>
    public int Length { get; }

    /// <summary>Mixes the loop's samples from <paramref name="windowStart"/> on into <paramref name="window"/> (cleared first).</summary>
    public void Mix(Span<float> window, int windowStart)
    {
        window.Clear();
        foreach (var track in _tune.Tracks)
        {
            foreach (var note in track.Notes)
            {
                float held = (float)(note.Beats * _tune.SecondsPerBeat);
                int count = (int)(track.Instrument.Envelope.Length(held) * _sampleRate);
                int start = (int)Math.Round(note.StartBeat * _samplesPerBeat);
                // A note is made only as far as this stretch hears it: its samples do not depend on how far it is made.
                int reach = LoopBuffer.ReachIntoWindow(windowStart, window.Length, Length, start, count);
                if (reach == 0)
                    continue;
                if (reach > _note.Length)
                    _note = new float[count];
                var sound = _note.AsSpan(0, reach);
                TuneRenderer.RenderNote(sound, track.Instrument, note, held, _sampleRate, (float)_tune.SecondsPerBeat);
                LoopBuffer.AddCircular(window, windowStart, Length, start, sound, note.Velocity * track.Instrument.Volume);
            }
        }

        if (_tune.Drums is { } drums)
            MixDrums(window, windowStart, drums);
    }

    private void MixDrums(Span<float> window, int windowStart, DrumPattern drums)
    {
        double samplesPerStep = _samplesPerBeat * Tune.BeatsPerBar / DrumPattern.StepsPerBar;
        for (int bar = 0; bar < _tune.Bars; bar++)
        {
            string snareLine = drums.FillSnare is not null && bar % 4 == 3 ? drums.FillSnare : drums.Snare;
            for (int step = 0; step < DrumPattern.StepsPerBar; step++)
            {
                int at = (int)Math.Round(((bar * DrumPattern.StepsPerBar) + step) * samplesPerStep);
                Hit(window, windowStart, at, _kick!, DrumPattern.StepVelocity(drums.Kick, step) * drums.Volume);
                Hit(window, windowStart, at, _snare!, DrumPattern.StepVelocity(snareLine, step) * drums.Volume * 0.7f);
                Hit(window, windowStart, at, _hat!, DrumPattern.StepVelocity(drums.Hat, step) * drums.Volume * 0.35f);
            }
        }
    }

    private void Hit(Span<float> window, int windowStart, int at, float[] drum, float gain)
    {
        if (gain > 0)
            LoopBuffer.AddCircular(window, windowStart, Length, at, drum, gain);
    }
}
