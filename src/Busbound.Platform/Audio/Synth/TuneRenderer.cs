namespace Busbound.Platform.Audio.Synth;

/// <summary>Turns a <see cref="Tune"/> into one seamless loop of samples.</summary>
public static class TuneRenderer
{
    public const float Peak = 0.8f;

    public static float[] Render(Tune tune, int sampleRate)
    {
        int length = (int)Math.Round(tune.Seconds * sampleRate);
        var mix = new float[length];
        double samplesPerBeat = tune.SecondsPerBeat * sampleRate;
        foreach (var track in tune.Tracks)
            RenderTrack(mix, track, tune, samplesPerBeat, sampleRate);
        if (tune.Drums is not null)
            RenderDrums(mix, tune, tune.Drums, samplesPerBeat, sampleRate);
        LoopBuffer.Normalise(mix, Peak);
        return mix;
    }

    private static void RenderTrack(float[] mix, TuneTrack track, Tune tune, double samplesPerBeat, int sampleRate)
    {
        var scratch = new float[sampleRate * 4];
        foreach (var note in track.Notes)
        {
            if (note.StartBeat < 0 || note.StartBeat + note.Beats > tune.Beats + 1e-9)
                throw new InvalidOperationException($"The tune '{tune.Name}' has a note outside its {tune.Bars} bars.");
            float held = (float)(note.Beats * tune.SecondsPerBeat);
            int count = (int)(track.Instrument.Envelope.Length(held) * sampleRate);
            if (count > scratch.Length)
                scratch = new float[count];
            var span = scratch.AsSpan(0, count);
            RenderNote(span, track.Instrument, note, held, sampleRate, (float)tune.SecondsPerBeat);
            LoopBuffer.AddCircular(mix, (int)Math.Round(note.StartBeat * samplesPerBeat), span, note.Velocity * track.Instrument.Volume);
        }
    }

    /// <summary>One note into <paramref name="into"/>, envelope applied, starting and ending at zero.</summary>
    public static void RenderNote(Span<float> into, Instrument instrument, NoteEvent note, float held, int sampleRate, float secondsPerBeat)
    {
        const int ControlRate = 32;
        double baseStep = Pitch.Frequency(note.Midi) / sampleRate;
        double detuneRatio = Math.Pow(2, instrument.DetuneCents / 1200.0);
        bool detuned = instrument.DetuneCents != 0;
        bool filtered = instrument.LowPassHz > 0;
        double phase = 0;
        double phase2 = 0.25;
        double step = baseStep;
        var filter = new OnePole(filtered ? instrument.LowPassHz : 1f, sampleRate);
        for (int i = 0; i < into.Length; i++)
        {
            float t = (float)i / sampleRate;
            // Vibrato moves slowly: working it out every few samples is inaudible and far cheaper.
            if (instrument.VibratoDepth > 0 && i % ControlRate == 0)
            {
                float fadeIn = Math.Min(1f, t / secondsPerBeat);
                step = baseStep * Math.Pow(2, instrument.VibratoDepth * fadeIn * Math.Sin(t * instrument.VibratoRate * Math.Tau) / 12.0);
            }

            phase += step;
            if (phase >= 1)
                phase -= 1;
            float v = Oscillator.SampleWrapped(instrument.Shape, phase, instrument.Duty);
            if (detuned)
            {
                phase2 += step * detuneRatio;
                if (phase2 >= 1)
                    phase2 -= 1;
                v = (v + Oscillator.SampleWrapped(instrument.Shape, phase2, instrument.Duty)) * 0.6f;
            }

            if (filtered)
                v = filter.LowPass(v);
            into[i] = v * instrument.Envelope.Level(t, held);
        }
    }

    private static void RenderDrums(float[] mix, Tune tune, DrumPattern drums, double samplesPerBeat, int sampleRate)
    {
        var kick = DrumKit.Kick(sampleRate);
        var snare = DrumKit.Snare(sampleRate);
        var hat = DrumKit.Hat(sampleRate);
        double samplesPerStep = samplesPerBeat * Tune.BeatsPerBar / DrumPattern.StepsPerBar;
        for (int bar = 0; bar < tune.Bars; bar++)
        {
            string snareLine = drums.FillSnare is not null && bar % 4 == 3 ? drums.FillSnare : drums.Snare;
            for (int step = 0; step < DrumPattern.StepsPerBar; step++)
            {
                int at = (int)Math.Round(((bar * DrumPattern.StepsPerBar) + step) * samplesPerStep);
                Hit(mix, at, kick, DrumPattern.StepVelocity(drums.Kick, step) * drums.Volume);
                Hit(mix, at, snare, DrumPattern.StepVelocity(snareLine, step) * drums.Volume * 0.7f);
                Hit(mix, at, hat, DrumPattern.StepVelocity(drums.Hat, step) * drums.Volume * 0.35f);
            }
        }
    }

    private static void Hit(float[] mix, int at, float[] drum, float gain)
    {
        if (gain > 0)
            LoopBuffer.AddCircular(mix, at, drum, gain);
    }
}
