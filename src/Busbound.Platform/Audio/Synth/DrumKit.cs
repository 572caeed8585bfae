namespace Busbound.Platform.Audio.Synth;

/// <summary>The three drums of every tune, each rendered once as a short one-shot.</summary>
public static class DrumKit
{
    /// <summary>A sine whose pitch falls from 120 to 45 Hz: the thump of a bass drum.</summary>
    public static float[] Kick(int sampleRate)
    {
        var s = new float[(int)(0.30 * sampleRate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sampleRate;
            double f = 45 + (75 * Math.Exp(-t / 0.03));
            phase += f / sampleRate;
            s[i] = (float)(Math.Sin(phase * Math.Tau) * Math.Exp(-t / 0.11));
        }

        LoopBuffer.FadeEnds(s, sampleRate, 0.002f);
        return s;
    }

    /// <summary>High-passed noise over a short 190 Hz body.</summary>
    public static float[] Snare(int sampleRate)
    {
        var s = new float[(int)(0.22 * sampleRate)];
        var noise = new Noise(0x5EED5u);
        var filter = new OnePole(1200, sampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sampleRate;
            float hiss = filter.HighPass(noise.Next()) * (float)Math.Exp(-t / 0.055);
            float body = (float)(Math.Sin(t * 190 * Math.Tau) * Math.Exp(-t / 0.03));
            s[i] = (hiss * 0.8f) + (body * 0.5f);
        }

        LoopBuffer.FadeEnds(s, sampleRate, 0.002f);
        return s;
    }

    /// <summary>A tick of bright noise.</summary>
    public static float[] Hat(int sampleRate)
    {
        var s = new float[(int)(0.06 * sampleRate)];
        var noise = new Noise(0xA7A7u);
        var filter = new OnePole(6000, sampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sampleRate;
            s[i] = filter.HighPass(noise.Next()) * (float)Math.Exp(-t / 0.014);
        }

        LoopBuffer.FadeEnds(s, sampleRate, 0.002f);
        return s;
    }
}
