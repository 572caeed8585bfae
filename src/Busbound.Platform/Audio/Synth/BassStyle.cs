namespace Busbound.Platform.Audio.Synth;

/// <summary>How a bass line walks through each bar's chord.</summary>
public enum BassStyle
{
    /// <summary>Root and fifth on the four beats.</summary>
    RootFifth,

    /// <summary>Eighth notes jumping between the root and its octave.</summary>
    OctaveEighths,

    /// <summary>Root held, pushed on the "and" of two, then fifth and octave.</summary>
    Syncopated,
}
