/*
 * Parses note names into MIDI numbers and turns those numbers into equal-tempered frequencies,
 * where twelve semitones double the pitch.
 */
using System.Globalization;

namespace Busbound.Platform.Audio.Synth;

/// <summary>Note names ("C4", "F#3", "Bb5") to MIDI numbers and frequencies (A4 = 440 Hz).</summary>
public static class Pitch
{
    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static int Midi(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new FormatException("A note needs a name such as C4.");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        int i = 1;
        // Accidentals stack, so "F##3" rises two semitones, and only a lower-case 'b' after the
        // letter is a flat.
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }

        if (!int.TryParse(name.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave number.");
        // C4 gives (4 + 1) * 12 + 0 = 60 and Bb5 gives 72 + 10 = 82.
        return ((octave + 1) * 12) + semitone;
    }
}
