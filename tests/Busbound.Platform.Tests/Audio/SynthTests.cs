/*
 * Tests the path from written notes to samples: note names become MIDI numbers, the parser places
 * them on a beat line, and the renderer mixes a tune that loops. The render tests use tunes of one
 * four-beat bar at 120 beats a minute and 8000 samples a second, so a loop lasts 2 s, or 16,000
 * samples. Chunked rendering is compared with a whole mix, which serves as the reference.
 */
using Busbound.Platform.Audio;
using Busbound.Platform.Audio.Synth;

namespace Busbound.Platform.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// C4 is 60 and an octave is 12, so F#3 is 48 + 6 = 54 and Bb5 is 72 + 10 = 82. In "C-1" the
    /// minus belongs to the octave number.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C-1", 0)]
    public void Pitch_ReadsNoteNames_AsMidiNumbers(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    /// <summary>
    /// In order: no length, a length of zero, a letter that is no note, and no octave.
    /// </summary>
    [Theory]
    [InlineData("C4")]
    [InlineData("C4:0")]
    [InlineData("H4:1")]
    [InlineData("C:1")]
    public void NoteParser_RejectsAMalformedNote_WithAFormatError(string line) =>
        Assert.Throws<FormatException>(() => NoteParser.Parse(line));

    [Fact]
    public void NoteParser_PlacesNotesRestsAndChords_OneAfterAnother()
    {
        var notes = NoteParser.Parse("C4:1 R:.5 E4+G4:2");
        // C4 takes beat 0 to 1 and the rest moves the position to 1.5 without producing a note;
        // both chord notes start there and last 2 beats, so the length is 3.5.
        Assert.Equal([(0.0, 60), (1.5, 64), (1.5, 67)], notes.Select(n => (n.StartBeat, n.Midi)));
        Assert.Equal(3.5, NoteParser.Length("C4:1 R:.5 E4+G4:2"));
    }

    [Fact]
    public void Renderer_RefusesANoteBeyondTheTunesEnd()
    {
        var lead = new Instrument(Waveform.Sine, new Envelope(0.01f, 0.01f, 1f, 0.01f), 1f);
        // C4 fills the bar's four beats, so D4 would run from beat 4 to 5, past the end.
        var tune = new Tune("Too long", 120, 1, [new TuneTrack(lead, NoteParser.Parse("C4:4 D4:1"))], null);
        Assert.Throws<InvalidOperationException>(() => TuneRenderer.Render(tune, 8000));
    }

    [Fact]
    public void Renderer_RingsANoteOnAcrossTheLoopPoint_IntoTheStart()
    {
        // A note in the last beat whose release runs past the end must sound at the start of the loop.
        var lead = new Instrument(Waveform.Sine, new Envelope(0.001f, 0.001f, 1f, 0.4f), 1f);
        var tune = new Tune("Wrap", 120, 1, [new TuneTrack(lead, NoteParser.Parse("R:3 A4:1"))], null);
        var s = TuneRenderer.Render(tune, 8000);
        // The first 800 samples are 0.1 s of the opening rest, so any sound there can only be the
        // release of A4 carried over from the end.
        float startEnergy = s.Take(800).Max(Math.Abs);
        Assert.True(startEnergy > 0.1f, "the last note's release was cut at the loop point instead of carrying on at the start");
    }

    /// <summary>
    /// Mixed a stretch at a time, a loop keeps every sample it has mixed whole: notes across a
    /// stretch's edge, a release ringing past the loop point, one ringing longer than the whole loop.
    /// </summary>
    [Theory]
    [InlineData(97)]
    [InlineData(997)]
    [InlineData(16000)]
    [InlineData(TuneRenderer.ChunkSamples)]
    public void RenderPcm_InStretches_StoresTheWholeMixesSamples(int chunkSamples)
    {
        var lead = new Instrument(Waveform.Saw, new Envelope(0.01f, 0.1f, 0.6f, 0.3f), 0.5f) { DetuneCents = 9, LowPassHz = 2000, VibratoDepth = 0.2f };
        // Its 3 s release outlasts the 2 s loop, so the tail has to wrap round more than once.
        var pad = new Instrument(Waveform.Triangle, new Envelope(0.2f, 0.2f, 0.8f, 3f), 0.3f);
        var tune = new Tune("Stretches", 120, 1,
        [
            new TuneTrack(lead, NoteParser.Parse("C5:.5 E5:.25 G5:.75 R:1.5 A5:1")),
            new TuneTrack(pad, NoteParser.Parse("C4+E4+G4:4")),
        ],
        new DrumPattern("x...x...x...x...", "....x.......x...", "xoxoxoxoxoxoxoxo"));
        // The whole mix is quantised to 16-bit samples in the same form as RenderPcm returns, so
        // the two must match exactly.
        short[] whole = [.. TuneRenderer.Render(tune, 8000).Select(AudioClip.Quantise)];

        Assert.Equal(whole, TuneRenderer.RenderPcm(tune, 8000, chunkSamples));
    }
}
