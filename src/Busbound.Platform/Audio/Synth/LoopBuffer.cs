namespace Busbound.Platform.Audio.Synth;

/// <summary>
/// Sample buffer helpers. Music is mixed circularly: a note still ringing at the loop's end carries
/// on at its start, so the last sample flows into the first and the loop joins without a click.
/// A loop may be mixed a window at a time (a stretch of it, see <see cref="AddCircular"/>): every
/// sample of the window then gets the same additions, in the same order, as in the whole loop.
/// </summary>
public static class LoopBuffer
{
    /// <summary>Adds <paramref name="sound"/> × <paramref name="gain"/>, starting at sample <paramref name="start"/>, into a whole loop.</summary>
    public static void AddCircular(float[] buffer, int start, ReadOnlySpan<float> sound, float gain) =>
        AddCircular(buffer, 0, buffer.Length, start, sound, gain);

    /// <summary>
    /// Adds the part of <paramref name="sound"/> × <paramref name="gain"/> (placed at sample
    /// <paramref name="start"/> of a loop <paramref name="loopLength"/> samples long, wrapping round)
    /// that falls in the window holding the loop's samples from <paramref name="windowStart"/> on.
    /// </summary>
    public static void AddCircular(Span<float> window, int windowStart, int loopLength, int start, ReadOnlySpan<float> sound, float gain)
    {
        long index = ((start % loopLength) + loopLength) % loopLength;
        long windowEnd = windowStart + window.Length;
        // Lap by lap, so a sound longer than the loop adds to a sample in the order of its own samples.
        for (long lap = 0; windowStart + lap - index < sound.Length; lap += loopLength)
        {
            int from = (int)Math.Max(0, windowStart + lap - index);
            int to = (int)Math.Min(sound.Length, windowEnd + lap - index);
            int into = (int)(index + from - lap - windowStart);
            for (int i = from; i < to; i++)
                window[into++] += sound[i] * gain;
        }
    }

    /// <summary>
    /// How many of a sound's first samples the window of <see cref="AddCircular(Span{float}, int, int, int, ReadOnlySpan{float}, float)"/>
    /// takes, for a sound <paramref name="soundLength"/> samples long: 0 when none falls in it. A
    /// sound made sample by sample need only be made this far.
    /// </summary>
    public static int ReachIntoWindow(int windowStart, int windowLength, int loopLength, int start, int soundLength)
    {
        long index = ((start % loopLength) + loopLength) % loopLength;
        long windowEnd = windowStart + windowLength;
        int reach = 0;
        for (long lap = 0; windowStart + lap - index < soundLength; lap += loopLength)
        {
            long from = Math.Max(0, windowStart + lap - index);
            long to = Math.Min(soundLength, windowEnd + lap - index);
            if (to > from)
                reach = (int)to;
        }

        return reach;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; a silent buffer is left alone.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        float max = Loudest(buffer, 0);
        if (max <= 0)
            return;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= scale;
    }

    /// <summary>The larger of <paramref name="max"/> and the loudest sample's size in <paramref name="samples"/>.</summary>
    public static float Loudest(ReadOnlySpan<float> samples, float max)
    {
        for (int i = 0; i < samples.Length; i++)
            max = Math.Max(max, Math.Abs(samples[i]));
        return max;
    }

    /// <summary>Short linear fades at both ends, for one-shot sounds that must start and end at rest.</summary>
    public static void FadeEnds(float[] buffer, int sampleRate, float seconds = 0.005f)
    {
        int fade = Math.Min(buffer.Length / 2, (int)(seconds * sampleRate));
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            buffer[i] *= g;
            buffer[buffer.Length - 1 - i] *= g;
        }
    }
}
