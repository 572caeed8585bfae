namespace Busbound.Platform.Audio.Synth;

/// <summary>The basic oscillator shapes the instruments are made of.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
