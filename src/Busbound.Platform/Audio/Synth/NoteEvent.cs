namespace Busbound.Platform.Audio.Synth;

/// <summary>One note of a track: when it starts and how long it is held, in beats.</summary>
public readonly record struct NoteEvent(double StartBeat, double Beats, int Midi, float Velocity = 1f);
