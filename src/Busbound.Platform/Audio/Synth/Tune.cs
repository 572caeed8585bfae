namespace Busbound.Platform.Audio.Synth;

/// <summary>A music loop: tempo, length in bars of four beats, its tracks and drums.</summary>
public sealed record Tune(string Name, double Bpm, int Bars, IReadOnlyList<TuneTrack> Tracks, DrumPattern? Drums)
{
    public const int BeatsPerBar = 4;

    public double Beats => Bars * BeatsPerBar;

    public double SecondsPerBeat => 60.0 / Bpm;

    public double Seconds => Beats * SecondsPerBeat;
}
