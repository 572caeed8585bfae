namespace Busbound.Platform.Audio.Synth;

/// <summary>How a track's notes sound: an oscillator (two, when detuned), its envelope and colour.</summary>
public sealed record Instrument(Waveform Shape, Envelope Envelope, float Volume)
{
    /// <summary>Pulse width of the square wave.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>A second oscillator this many cents sharp thickens the sound; 0 for none.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Vibrato depth in semitones and its rate in Hz, fading in over the first beat.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Low-pass cutoff in Hz that softens bright waves; 0 leaves the wave as it is.</summary>
    public float LowPassHz { get; init; }
}
