namespace Busbound.Platform.Audio.Synth;

/// <summary>Turns a <see cref="Tune"/> into one seamless loop of samples.</summary>
public static class TuneRenderer
{
    public const float Peak = 0.8f;

    /// <summary>
    /// Samples mixed at a time by <see cref="RenderPcm"/>: half a megabyte of floats, where a whole
    /// loop's mix would be three to four.
    /// </summary>
    public const int ChunkSamples = 1 << 17;

    /// <summary>The whole loop in floats, brought to <see cref="Peak"/>.</summary>
    public static float[] Render(Tune tune, int sampleRate)
    {
        var mixer = new TuneMixer(tune, sampleRate);
        var mix = new float[mixer.Length];
        mixer.Mix(mix, 0);
        LoopBuffer.Normalise(mix, Peak);
        return mix;
    }

    /// <summary>
    /// The loop as an <see cref="AudioClip"/> stores it: the very samples of <see cref="Render"/>
    /// turned into 16 bits, without a float copy of the whole loop. The mix is worked out twice, a
    /// stretch of <paramref name="chunkSamples"/> at a time: once for its loudest sample, once to keep.
    /// </summary>
    public static short[] RenderPcm(Tune tune, int sampleRate, int chunkSamples = ChunkSamples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkSamples, 1);
        var mixer = new TuneMixer(tune, sampleRate);
        var chunk = new float[Math.Min(chunkSamples, Math.Max(mixer.Length, 1))];
        float max = 0;
        for (int at = 0; at < mixer.Length; at += chunk.Length)
        {
            var part = chunk.AsSpan(0, Math.Min(chunk.Length, mixer.Length - at));
            mixer.Mix(part, at);
            max = LoopBuffer.Loudest(part, max);
        }

        // As Normalise does: a silent loop is left as it is.
        float scale = Peak / max;
        var pcm = new short[mixer.Length];
        for (int at = 0; at < mixer.Length; at += chunk.Length)
        {
            var part = chunk.AsSpan(0, Math.Min(chunk.Length, mixer.Length - at));
            mixer.Mix(part, at);
            var into = pcm.AsSpan(at, part.Length);
            for (int i = 0; i < part.Length; i++)
                into[i] = AudioClip.Quantise(max > 0 ? part[i] * scale : part[i]);
        }

        return pcm;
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
}
