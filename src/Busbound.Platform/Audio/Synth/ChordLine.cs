/*
 * Turns a chord progression written as text into timed notes for a tune. Each public method parses
 * the text into one chord per bar, then walks the bars by index, so bar n starts at beat n *
 * Tune.BeatsPerBar. A parsed chord holds only a pitch class and a minor flag; the octave is added
 * when notes are made. No state is kept between calls.
 */
namespace Busbound.Platform.Audio.Synth;

/// <summary>
/// Bass lines, held chords and arpeggios from a progression of one chord per bar, written as
/// "C Am F G" (a root name, "m" for minor).
/// </summary>
public static class ChordLine
{
    public static List<NoteEvent> Bass(string progression, BassStyle style, int octave = 2, float velocity = 1f)
    {
        var notes = new List<NoteEvent>();
        var chords = Parse(progression);
        for (int bar = 0; bar < chords.Count; bar++)
        {
            // Octave 2 adds 36, so an A chord (pitch class 9) gets root 45.
            int root = chords[bar].Root + ((octave + 1) * 12);
            double b = bar * Tune.BeatsPerBar;
            // The minor flag plays no part here, as root, fifth and octave are the same in both
            // modes. The offsets below assume four beats to a bar.
            switch (style)
            {
                case BassStyle.RootFifth:
                    for (int beat = 0; beat < 4; beat++)
                        notes.Add(new NoteEvent(b + beat, 0.9, beat % 2 == 0 ? root : root + 7, velocity));
                    break;
                case BassStyle.OctaveEighths:
                    for (int step = 0; step < 8; step++)
                        notes.Add(new NoteEvent(b + (step * 0.5), 0.45, step % 2 == 0 ? root : root + 12, step % 2 == 0 ? velocity : velocity * 0.8f));
                    break;
                case BassStyle.Syncopated:
                    // Lasts 1.4 beats so that it ends just before the same pitch is struck again
                    // at 1.5.
                    notes.Add(new NoteEvent(b, 1.4, root, velocity));
                    notes.Add(new NoteEvent(b + 1.5, 0.45, root, velocity * 0.8f));
                    notes.Add(new NoteEvent(b + 2, 0.9, root + 7, velocity));
                    notes.Add(new NoteEvent(b + 3, 0.9, root + 12, velocity * 0.9f));
                    break;
            }
        }

        return notes;
    }

    /// <summary>Each bar's triad held for the whole bar.</summary>
    public static List<NoteEvent> Held(string progression, int octave = 4, float velocity = 1f)
    {
        var notes = new List<NoteEvent>();
        var chords = Parse(progression);
        for (int bar = 0; bar < chords.Count; bar++)
        {
            foreach (int midi in Triad(chords[bar], octave))
                notes.Add(new NoteEvent(bar * Tune.BeatsPerBar, Tune.BeatsPerBar, midi, velocity));
        }

        return notes;
    }

    /// <summary>Each bar's triad broken into eighth notes, up and down.</summary>
    public static List<NoteEvent> Arpeggio(string progression, int octave = 4, float velocity = 1f)
    {
        var notes = new List<NoteEvent>();
        var chords = Parse(progression);
        // Indexes into the tones below, where 3 is the root an octave up. Eight half-beat steps
        // fill four beats: C at octave 4 gives 60, 64, 67, 72, 67, 64, 60, 64.
        int[] order = [0, 1, 2, 3, 2, 1, 0, 1];
        for (int bar = 0; bar < chords.Count; bar++)
        {
            var t = Triad(chords[bar], octave);
            int[] tones = [t[0], t[1], t[2], t[0] + 12];
            for (int step = 0; step < order.Length; step++)
                notes.Add(new NoteEvent((bar * Tune.BeatsPerBar) + (step * 0.5), 0.45, tones[order[step]], velocity));
        }

        return notes;
    }

    private static int[] Triad(Chord chord, int octave)
    {
        int root = chord.Root + ((octave + 1) * 12);
        // Am at octave 4 has root 69 and gives 69, 72, 76; A major would have 73 in the middle.
        return [root, root + (chord.Minor ? 3 : 4), root + 7];
    }

    private static List<Chord> Parse(string progression)
    {
        var chords = new List<Chord>();
        // Repeated spaces add no bar, and an empty progression gives no notes.
        foreach (var token in progression.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool minor = token.Length > 1 && token[^1] == 'm';
            string rootName = minor ? token[..^1] : token;
            // Pitch.Midi wants an octave; octave -1 leaves the bare pitch class.
            int pitchClass = Pitch.Midi(rootName + "-1");
            // C# remainders keep the sign, so adding 12 brings a negative pitch into 0 to 11: -1
            // becomes 11.
            chords.Add(new Chord(((pitchClass % 12) + 12) % 12, minor));
        }

        return chords;
    }

    private readonly record struct Chord(int Root, bool Minor);
}
