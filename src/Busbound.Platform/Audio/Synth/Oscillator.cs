namespace Busbound.Platform.Audio.Synth;

/// <summary>One cycle of each waveform, as a function of the phase in [0, 1).</summary>
public static class Oscillator
{
    public static float Sample(Waveform shape, double phase, float duty = 0.5f) =>
        SampleWrapped(shape, phase - Math.Floor(phase), duty);

    /// <summary>As <see cref="Sample"/>, for a phase the caller already keeps in [0, 1).</summary>
    public static float SampleWrapped(Waveform shape, double p, float duty = 0.5f)
    {
        return shape switch
        {
            Waveform.Sine => MathF.Sin((float)p * MathF.Tau),
            Waveform.Triangle => (float)(p < 0.5 ? (4 * p) - 1 : 3 - (4 * p)),
            Waveform.Square => p < duty ? 0.7f : -0.7f,
            Waveform.Saw => (float)((2 * p) - 1) * 0.8f,
            _ => 0f,
        };
    }
}
