namespace Busbound.Platform.Audio.Synth;

/// <summary>One voice of a tune: an instrument and the notes it plays over the whole loop.</summary>
public sealed record TuneTrack(Instrument Instrument, IReadOnlyList<NoteEvent> Notes);
