/*
 * Builds the game's music as data: a call to one of the methods returns a new Tune made of a name,
 * a tempo, a bar count, a list of tracks and a drum pattern. SoundLibrary.TuneOf picks the method
 * for a sound id, and SoundLibrary.Make renders the result to samples. Melodies are text with a
 * length in beats after each colon, and a wide gap sets off each four-beat bar. Phrases last four
 * bars and chord lines give one chord per bar, so phrases, chords and bar count must be changed
 * together. The instruments are shared between tunes, and a tune that needs a variant takes a copy
 * using "with".
 */
using Busbound.Platform.Audio.Synth;

namespace Busbound.Audio;

/// <summary>
/// The game's music, written out: each tune is a melody in phrases, a chord progression that
/// feeds the bass and the backing, and a drum groove. Phrases repeat (AABA and the like) so each
/// tune is easy to remember; the loop point falls where the last phrase leads back to the first.
/// </summary>
public static class TuneBook
{
    /// <summary>
    /// A quarter duty makes the square wave thinner and more nasal than an even one. DriveOne plays
    /// it as it stands; CareerCoins and DriveThree play altered copies, so an edit here reaches
    /// three tunes.
    /// </summary>
    private static readonly Instrument BrightLead = new(Waveform.Square, new Envelope(0.01f, 0.1f, 0.7f, 0.08f), 0.34f)
    {
        Duty = 0.25f,
        VibratoDepth = 0.12f,
        LowPassHz = 5000,
    };

    /// <summary>
    /// Detuning is in cents, hundredths of a semitone, so 9 thickens the note without sounding out
    /// of tune. DriveTwo, StuntTrack and CareerRace lead with it.
    /// </summary>
    private static readonly Instrument SawLead = new(Waveform.Saw, new Envelope(0.01f, 0.15f, 0.6f, 0.12f), 0.3f)
    {
        DetuneCents = 9,
        LowPassHz = 2800,
        VibratoDepth = 0.1f,
    };

    /// <summary>
    /// A triangle wave has weak upper harmonics, so this lead needs no low-pass to sound soft.
    /// </summary>
    private static readonly Instrument FluteLead = new(Waveform.Triangle, new Envelope(0.03f, 0.1f, 0.8f, 0.15f), 0.55f)
    {
        VibratoDepth = 0.2f,
        VibratoRate = 5f,
    };

    private static readonly Instrument RoundBass = new(Waveform.Triangle, new Envelope(0.005f, 0.1f, 0.8f, 0.05f), 0.7f);

    /// <summary>
    /// The low-pass at 700 Hz strips most of the saw's buzz, leaving the upper range to the lead.
    /// </summary>
    private static readonly Instrument GrowlBass = new(Waveform.Saw, new Envelope(0.005f, 0.12f, 0.7f, 0.05f), 0.5f)
    {
        LowPassHz = 700,
    };

    /// <summary>
    /// Sits under the melody in MenuTheme, DriveTwo and CareerPassengers, the three slowest tunes.
    /// </summary>
    private static readonly Instrument WarmPad = new(Waveform.Saw, new Envelope(0.3f, 0.5f, 0.7f, 0.5f), 0.1f)
    {
        DetuneCents = 12,
        LowPassHz = 1200,
    };

    /// <summary>
    /// Backs the five faster tunes with broken chords in place of the held pad.
    /// </summary>
    private static readonly Instrument PluckArp = new(Waveform.Square, new Envelope(0.005f, 0.12f, 0.3f, 0.05f), 0.14f)
    {
        LowPassHz = 2500,
    };

    /// <summary>The main menu: an easy-going tune in C major, 104 beats a minute.</summary>
    public static Tune MenuTheme()
    {
        // Ends on D5 over a G chord, which wants to go on to C; that suits it both to lead into a2
        // and to close the loop.
        const string a1 = "E5:1 G5:1 C6:1.5 B5:.5  A5:1 E5:1 C5:2  F5:1 A5:1 C6:1 A5:1  G5:1.5 F5:.5 E5:1 D5:1";
        // Same as a1 until the last bar, which settles on C5 over C.
        const string a2 = "E5:1 G5:1 C6:1.5 B5:.5  A5:1 E5:1 C5:2  F5:1 A5:1 C6:1 A5:1  G5:1 B4:1 C5:2";
        // The closing R:1 fills the bar: without it the phrase is 15 beats long and the returning
        // a1 comes in a beat early.
        const string b = "A5:.5 G5:.5 F5:1 A5:1 C6:1  B5:1.5 A5:.5 G5:2  G5:.5 F5:.5 E5:1 G5:1 B5:1  A5:3 R:1";
        const string chords = "C Am F G  C Am F C  F G Em Am  C Am F G";
        // Four phrases of 16 beats make 64 beats, or 16 bars; at 104 beats a minute the loop lasts
        // 64 × 60 / 104, about 36.9 seconds.
        return new Tune("Menu theme", 104, 16,
        [
            new TuneTrack(FluteLead, NoteParser.Parse($"{a1} {a2} {b} {a1}")),
            new TuneTrack(RoundBass, ChordLine.Bass(chords, BassStyle.RootFifth)),
            new TuneTrack(WarmPad, ChordLine.Held(chords)),
        ],
        new DrumPattern("x.......x.......", "....o.......o...", "x.o.x.o.x.o.x.o.", 0.7f));
    }

    /// <summary>First driving track: bright and bouncy in G major, 128 beats a minute.</summary>
    public static Tune DriveOne()
    {
        const string a = "B4:.5 D5:.5 G5:1 F#5:.5 G5:.5 A5:1  F#5:1.5 E5:.5 D5:2  E5:.5 G5:.5 B5:1 A5:.5 G5:.5 E5:1  C5:.5 E5:.5 G5:1 A5:1 F#5:1";
        const string b = "E5:1 E5:.5 G5:.5 C6:1 B5:1  A5:.5 B5:.5 A5:.5 F#5:.5 D5:2  G5:.5 A5:.5 B5:1 D6:1 B5:1  A5:1.5 G5:.5 G5:2";
        const string chords = "G D Em C  G D Em C  C D G Em  G D Em C";
        // The fill keeps the usual strokes on steps 5 and 13 and adds two more on steps 15 and 16.
        return new Tune("Route one", 128, 16,
        [
            new TuneTrack(BrightLead, NoteParser.Parse($"{a} {a} {b} {a}")),
            new TuneTrack(RoundBass, ChordLine.Bass(chords, BassStyle.Syncopated)),
            new TuneTrack(PluckArp, ChordLine.Arpeggio(chords)),
        ],
        new DrumPattern("x.....x.x.......", "....x.......x...", "x.x.x.x.x.x.x.x.") { FillSnare = "....x.......x.xx" });
    }

    /// <summary>Second driving track: a moody night run in A minor, 112 beats a minute.</summary>
    public static Tune DriveTwo()
    {
        // Each .75 and .25 pair fills one beat with a dotted rhythm, so changing one length means
        // changing its partner.
        const string a = "A4:.75 C5:.25 E5:1 A5:1 G5:1  F5:1.5 E5:.5 C5:2  E5:.75 D5:.25 C5:1 G5:1 E5:1  D5:2 B4:1 G4:1";
        // The last bar spells out the E chord; its G#, outside the natural A minor scale, pulls
        // back to the A that opens the next phrase.
        const string b = "A5:1 A5:.5 G5:.5 F5:1 A5:1  G5:1 B5:1 D6:1 B5:1  C6:1.5 B5:.5 A5:1 E5:1  G#5:2 E5:1 B4:1";
        const string chords = "Am F C G  F G Am E  Am F C G";
        // Only three phrases (a, b, a) are played, hence 12 bars and 12 chords where the other
        // tunes have 16.
        return new Tune("Night ring road", 112, 12,
        [
            new TuneTrack(SawLead, NoteParser.Parse($"{a} {b} {a}")),
            new TuneTrack(GrowlBass, ChordLine.Bass(chords, BassStyle.OctaveEighths)),
            new TuneTrack(WarmPad, ChordLine.Held(chords, 3)),
        ],
        new DrumPattern("x..x......x.....", "....x.......x...", "..x...x...x...x.") { FillSnare = "....x.......xoxx" });
    }

    /// <summary>Third driving track: a sunny coast road in D major, 140 beats a minute.</summary>
    public static Tune DriveThree()
    {
        const string a = "D5:.5 F#5:.5 A5:.5 F#5:.5 D6:1 A5:1  C#6:.5 B5:.5 A5:.5 E5:.5 A5:2  B5:.5 A5:.5 F#5:.5 D5:.5 B4:1 D5:1  G5:1 F#5:1 E5:1 C#5:1";
        const string b = "B5:1.5 A5:.5 G5:1 B5:1  A5:1.5 G5:.5 F#5:1 E5:1  F#5:.5 G5:.5 A5:1 C#6:1 A5:1  B5:2 F#5:1 C#5:1";
        const string chords = "D A Bm G  D A Bm G  G A F#m Bm  D A Bm G";
        // The second track doubles the melody an octave lower by taking 12 semitones off each
        // note, so D5 becomes D4. It is quieter and has no vibrato, and it must parse the same
        // phrase order as the first track to stay in unison.
        return new Tune("Coastal express", 140, 16,
        [
            new TuneTrack(FluteLead with { Volume = 0.5f }, NoteParser.Parse($"{a} {a} {b} {a}")),
            new TuneTrack(BrightLead with { Volume = 0.12f, VibratoDepth = 0 }, NoteParser.Parse($"{a} {a} {b} {a}").ConvertAll(n => n with { Midi = n.Midi - 12 })),
            new TuneTrack(RoundBass, ChordLine.Bass(chords, BassStyle.RootFifth)),
            new TuneTrack(PluckArp, ChordLine.Arpeggio(chords, 4, 0.8f)),
        ],
        new DrumPattern("x...x...x...x...", "....x.......x..o", "oxoxoxoxoxoxoxox", 0.85f));
    }

    /// <summary>The career and stunt track: hard and fast in E minor, 150 beats a minute.</summary>
    public static Tune StuntTrack()
    {
        // The closing B5, D#5 and F#5 are the notes of the B chord beneath them, which leads back
        // to E minor.
        const string a = "E5:.5 E5:.5 G5:.5 E5:.5 B5:1 A5:1  G5:.5 E5:.5 C5:1 E5:1 G5:1  F#5:.5 F#5:.5 A5:.5 F#5:.5 D6:1 C6:1  B5:2 D#5:1 F#5:1";
        const string b = "E6:1.5 D6:.5 C6:1 B5:1  A5:1.5 B5:.5 C6:1 D6:1  B5:.5 A5:.5 G5:.5 F#5:.5 E5:1 G5:1  F#5:1 D#5:1 B4:2";
        const string chords = "Em C D B  C D Em B  Em C D B  C D Em B";
        // The arpeggio's copy changes only wave shape and volume; it keeps PluckArp's envelope and
        // 2500 Hz low-pass.
        return new Tune("Ramp rush", 150, 16,
        [
            new TuneTrack(SawLead with { Volume = 0.34f }, NoteParser.Parse($"{a} {b} {a} {b}")),
            new TuneTrack(GrowlBass, ChordLine.Bass(chords, BassStyle.OctaveEighths, 1)),
            new TuneTrack(PluckArp with { Shape = Waveform.Saw, Volume = 0.1f }, ChordLine.Arpeggio(chords, 3)),
        ],
        new DrumPattern("x.x...x.x.x...x.", "....x.......x...", "x.x.x.x.x.x.x.x.") { FillSnare = "....x...x.x.xxxx" });
    }

    /// <summary>The career's coin runs: a cheerful dash across the fields in F major, 132 beats a minute.</summary>
    public static Tune CareerCoins()
    {
        const string a = "F5:.5 A5:.5 C6:1 A5:.5 C6:.5 D6:1  C6:1 A5:1 F5:2  G5:.5 A5:.5 Bb5:1 D6:1 Bb5:1  A5:1.5 G5:.5 F5:1 C5:1";
        const string b = "Bb5:1 A5:.5 G5:.5 F5:1 G5:1  A5:1 C6:1 F6:2  D6:.5 C6:.5 Bb5:1 A5:1 G5:1  E5:2 G5:1 C6:1";
        // The last phrase repeats the melody of the first over Gm C F C instead of F Dm Bb C, so a
        // note changed in phrase a has to fit both rows.
        const string chords = "F Dm Bb C  F Dm Bb C  Bb C F Dm  Gm C F C";
        return new Tune("Harvest dash", 132, 16,
        [
            new TuneTrack(BrightLead with { Volume = 0.3f }, NoteParser.Parse($"{a} {a} {b} {a}")),
            new TuneTrack(RoundBass, ChordLine.Bass(chords, BassStyle.Syncopated)),
            new TuneTrack(PluckArp, ChordLine.Arpeggio(chords, 4, 0.8f)),
        ],
        new DrumPattern("x.....x.x.....x.", "....x.......x...", "x.x.x.x.x.x.x.x.") { FillSnare = "....x.......x.xx" });
    }

    /// <summary>The career's passenger runs: an easy village tune in G major, 108 beats a minute.</summary>
    public static Tune CareerPassengers()
    {
        const string a = "D5:1 G5:1 B5:1.5 A5:.5  G5:1 E5:1 D5:2  C5:1 E5:1 G5:1 E5:1  D5:1.5 E5:.5 F#5:1 A5:1";
        const string b = "B5:1 D6:1 C6:1 B5:1  A5:1.5 G5:.5 E5:2  C6:1 B5:1 A5:1 G5:1  F#5:2 D5:2";
        // Both phrases come twice over different chords: a over G Em C D, then G Bm C D; b over G
        // Em C D, then C D G D. The final D leads back to the opening G.
        const string chords = "G Em C D  G Em C D  G Bm C D  C D G D";
        return new Tune("Village green", 108, 16,
        [
            new TuneTrack(FluteLead, NoteParser.Parse($"{a} {b} {a} {b}")),
            new TuneTrack(RoundBass, ChordLine.Bass(chords, BassStyle.RootFifth)),
            new TuneTrack(WarmPad, ChordLine.Held(chords)),
        ],
        new DrumPattern("x.......x.......", "....o.......o...", "x.o.x.o.x.o.x.o.", 0.65f));
    }

    /// <summary>The career's races: a driving chase in D minor, 146 beats a minute.</summary>
    public static Tune CareerRace()
    {
        // C#5 in the last bar belongs to the A chord, while the C5 notes a bar earlier fit the C
        // chord; swapping them would clash with the backing.
        const string a = "D5:.5 D5:.5 F5:.5 D5:.5 A5:1 G5:1  F5:.5 E5:.5 D5:1 A4:1 D5:1  C5:.5 C5:.5 E5:.5 C5:.5 G5:1 F5:1  E5:2 C#5:1 E5:1";
        const string b = "D6:1.5 C6:.5 Bb5:1 A5:1  G5:1.5 A5:.5 Bb5:1 C6:1  A5:.5 G5:.5 F5:.5 E5:.5 D5:1 F5:1  E5:1 C#5:1 A4:2";
        const string chords = "Dm Bb C A  Bb C Dm A  Dm Bb C A  Bb C Dm A";
        // At 146 beats a minute the 64 beats last about 26.3 seconds.
        return new Tune("Pass chase", 146, 16,
        [
            new TuneTrack(SawLead with { Volume = 0.32f }, NoteParser.Parse($"{a} {b} {a} {b}")),
            new TuneTrack(GrowlBass, ChordLine.Bass(chords, BassStyle.OctaveEighths)),
            new TuneTrack(PluckArp, ChordLine.Arpeggio(chords, 3)),
        ],
        new DrumPattern("x...x.x.x...x.x.", "....x.......x...", "x.x.x.x.x.x.x.x.") { FillSnare = "....x...x.x.xxxx" });
    }
}
