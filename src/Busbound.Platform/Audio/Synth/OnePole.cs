namespace Busbound.Platform.Audio.Synth;

/// <summary>A one-pole low-pass filter; <see cref="HighPass"/> is what the low-pass takes away.</summary>
public struct OnePole
{
    private float _coefficient;
    private float _state;

    public OnePole(float cutoffHz, int sampleRate)
    {
        _coefficient = 0;
        _state = 0;
        SetCutoff(cutoffHz, sampleRate);
    }

    /// <summary>Moves the cutoff without losing the filter's state (for sweeps).</summary>
    public void SetCutoff(float cutoffHz, int sampleRate)
    {
        float x = MathF.Exp(-MathF.Tau * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);
        _coefficient = 1f - x;
    }

    public float LowPass(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }

    public float HighPass(float input) => input - LowPass(input);
}
