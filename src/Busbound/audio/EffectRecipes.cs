using Busbound.Platform.Audio.Synth;

namespace Busbound.Audio;

/// <summary>
/// The sound effects, each made from a few oscillators and filtered noise. One-shots start and
/// end at rest; the engine loop holds a whole number of every cycle in it so it repeats seamlessly.
/// </summary>
public static class EffectRecipes
{
    public const float Peak = 0.9f;

    /// <summary>A short sine pip for each count of the start countdown.</summary>
    public static float[] CountdownBeep(int sampleRate) => Beep(sampleRate, 880, 0.16f);

    /// <summary>The longer, higher pip that says go.</summary>
    public static float[] GoBeep(int sampleRate) => Beep(sampleRate, 1320, 0.5f);

    /// <summary>"Three, two, one, go" in one clip: three pips a second apart, then the go pip.</summary>
    public static float[] CountdownSequence(int sampleRate)
    {
        var beep = CountdownBeep(sampleRate);
        var go = GoBeep(sampleRate);
        var s = new float[(3 * sampleRate) + go.Length];
        for (int i = 0; i < 3; i++)
            beep.CopyTo(s, i * sampleRate);
        go.CopyTo(s, 3 * sampleRate);
        return s;
    }

    /// <summary>A bus's two-tone air horn: two reedy tones a little under a fourth apart, sounding together.</summary>
    public static float[] Horn(int sampleRate)
    {
        var s = new float[(int)(0.9 * sampleRate)];
        var env = new Envelope(0.03f, 0.05f, 0.9f, 0.12f);
        var low = new OnePole(1800, sampleRate);
        double p1 = 0, p2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / sampleRate;
            p1 += 277.0 / sampleRate;
            p2 += 349.0 / sampleRate;
            float reed = Oscillator.Sample(Waveform.Saw, p1) + (0.8f * Oscillator.Sample(Waveform.Square, p2, 0.4f));
            s[i] = low.LowPass(reed) * env.Level(t, 0.75f);
        }

        return Finish(s, sampleRate);
    }

    /// <summary>The door's air release: a burst of noise that narrows and fades.</summary>
    public static float[] DoorHiss(int sampleRate)
    {
        var s = new float[(int)(1.3 * sampleRate)];
        var noise = new Noise(0xD00Bu);
        var high = new OnePole(1500, sampleRate);
        var low = new OnePole(9000, sampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / sampleRate;
            low.SetCutoff(9000 - (5500 * Math.Min(1f, t / 1.1f)), sampleRate);
            float burst = t < 0.02f ? t / 0.02f : MathF.Exp(-(t - 0.02f) / 0.45f);
            s[i] = low.LowPass(high.HighPass(noise.Next())) * burst;
        }

        return Finish(s, sampleRate);
    }

    /// <summary>Two quick bright notes rising a fourth.</summary>
    public static float[] Coin(int sampleRate)
    {
        var s = new float[(int)(0.35 * sampleRate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / sampleRate;
            double hz = t < 0.07f ? 988 : 1319;
            phase += hz / sampleRate;
            float env = t < 0.07f ? 1f : MathF.Exp(-(t - 0.07f) / 0.08f);
            s[i] = Oscillator.Sample(Waveform.Square, phase) * env;
        }

        return Finish(s, sampleRate);
    }

    /// <summary>A rush of air whose brightness swells and falls, with a rising tone under it.</summary>
    public static float[] BoostWhoosh(int sampleRate)
    {
        var s = new float[(int)(1.0 * sampleRate)];
        var noise = new Noise(0xB005u);
        var band = new OnePole(400, sampleRate);
        var high = new OnePole(150, sampleRate);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / sampleRate;
            float swell = MathF.Sin(MathF.PI * t);
            band.SetCutoff(300 + (4500 * swell), sampleRate);
            phase += (120 + (260 * t)) / sampleRate;
            float air = high.HighPass(band.LowPass(noise.Next()));
            s[i] = ((air * 1.6f) + (0.25f * Oscillator.Sample(Waveform.Saw, phase))) * swell;
        }

        return Finish(s, sampleRate);
    }

    /// <summary>A heavy thud: a falling low sine with a dull burst of noise on top.</summary>
    public static float[] CrashThud(int sampleRate)
    {
        var s = new float[(int)(0.7 * sampleRate)];
        var noise = new Noise(0xC4A5u);
        var low = new OnePole(900, sampleRate);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sampleRate;
            phase += (38 + (70 * Math.Exp(-t / 0.05))) / sampleRate;
            float thump = (float)(Math.Sin(phase * Math.Tau) * Math.Exp(-t / 0.18));
            float crunch = low.LowPass(noise.Next()) * (float)Math.Exp(-t / 0.07);
            s[i] = thump + (crunch * 1.5f);
        }

        return Finish(s, sampleRate);
    }

    /// <summary>
    /// One second of a diesel idling at 40 firings a second. Every partial and the lumpy firing
    /// rhythm repeat a whole number of times in the clip, and the noise is filtered round the loop,
    /// so it repeats without a seam; the revs are its play-back pitch.
    /// </summary>
    public static float[] EngineLoop(int sampleRate)
    {
        const int firing = 40;
        int n = sampleRate;
        var s = new float[n];
        float[] partials = [1f, 0.6f, 0.45f, 0.2f, 0.3f, 0.1f, 0.12f, 0.05f];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double v = 0;
            for (int k = 0; k < partials.Length; k++)
                v += partials[k] * Math.Sin((k + 1) * firing * t * Math.Tau);
            // Cylinders do not fire quite evenly: a slow lump every tenth of a second.
            v *= 0.8 + (0.2 * Math.Sin(10 * t * Math.Tau));
            s[i] = (float)v;
        }

        var rumble = LoopedNoise(n, sampleRate, 250, 0xE61Eu);
        for (int i = 0; i < n; i++)
            s[i] += rumble[i] * 0.9f;
        LoopBuffer.Normalise(s, Peak);
        return s;
    }

    /// <summary>
    /// Metal dragged along stone, as a loop: a band of gritty noise (looped so it never seams) with
    /// a grinding flutter whose rate repeats a whole number of times in the clip.
    /// </summary>
    public static float[] ScrapeLoop(int sampleRate)
    {
        int n = sampleRate;
        var hiss = LoopedNoise(n, sampleRate, 3200, 0x5C4Au);
        var grit = LoopedNoise(n, sampleRate, 600, 0x9E11u);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            // Take the low band out of the hiss: what is left screeches rather than rumbles.
            float band = hiss[i] - (grit[i] * 0.6f);
            float flutter = (float)(0.65 + (0.35 * Math.Sin(23 * t * Math.Tau)));
            s[i] = (band * flutter) + (grit[i] * 0.35f);
        }

        LoopBuffer.Normalise(s, Peak);
        return s;
    }

    private static float[] Beep(int sampleRate, double hz, float seconds)
    {
        var s = new float[(int)(seconds * sampleRate)];
        var env = new Envelope(0.005f, 0.04f, 0.8f, 0.04f);
        float held = seconds - 0.04f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / sampleRate;
            double p = hz * t;
            float tone = (float)(Math.Sin(p * Math.Tau) + (0.25 * Math.Sin(2 * p * Math.Tau)));
            s[i] = tone * env.Level(t, held);
        }

        return Finish(s, sampleRate);
    }

    /// <summary>Low-passed noise whose filter runs round the buffer twice, so its end flows into its start.</summary>
    private static float[] LoopedNoise(int n, int sampleRate, float cutoffHz, uint seed)
    {
        var raw = new float[n];
        var noise = new Noise(seed);
        for (int i = 0; i < n; i++)
            raw[i] = noise.Next();
        var filter = new OnePole(cutoffHz, sampleRate);
        for (int i = 0; i < n; i++)
            filter.LowPass(raw[i]);
        var s = new float[n];
        for (int i = 0; i < n; i++)
            s[i] = filter.LowPass(raw[i]);
        LoopBuffer.Normalise(s, 1f);
        return s;
    }

    private static float[] Finish(float[] s, int sampleRate)
    {
        LoopBuffer.FadeEnds(s, sampleRate);
        LoopBuffer.Normalise(s, Peak);
        return s;
    }
}
