using System.Globalization;

namespace Busbound.Platform.Audio.Synth;

/// <summary>
/// Reads a line of notes written as "E5:1 G5:.5 R:.5 C4+E4+G4:2": a note name (or "R" for a rest,
/// or notes joined by '+' for a chord), a colon and its length in beats. Notes follow one another.
/// </summary>
public static class NoteParser
{
    public static List<NoteEvent> Parse(string line, float velocity = 1f)
    {
        var notes = new List<NoteEvent>();
        double beat = 0;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0 || !double.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double beats) || beats <= 0)
                throw new FormatException($"'{token}' needs a note and a positive length, such as C4:1.");
            string pitch = token[..colon];
            if (pitch != "R")
            {
                foreach (var name in pitch.Split('+'))
                    notes.Add(new NoteEvent(beat, beats, Pitch.Midi(name), velocity));
            }

            beat += beats;
        }

        return notes;
    }

    /// <summary>The beat at which the line ends: where the next line would start.</summary>
    public static double Length(string line)
    {
        double beats = 0;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            beats += double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
        }

        return beats;
    }
}
