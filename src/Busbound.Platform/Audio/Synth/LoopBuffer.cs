namespace Busbound.Platform.Audio.Synth;

/// <summary>
/// Sample buffer helpers. Music is mixed circularly: a note still ringing at the loop's end carries
/// on at its start, so the last sample flows into the first and the loop joins without a click.
/// </summary>
public static class LoopBuffer
{
    public static void AddCircular(float[] buffer, int start, ReadOnlySpan<float> sound, float gain)
    {
        int n = buffer.Length;
        int index = ((start % n) + n) % n;
        for (int i = 0; i < sound.Length; i++)
        {
            buffer[index] += sound[i] * gain;
            if (++index == n)
                index = 0;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; a silent buffer is left alone.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        float max = 0;
        for (int i = 0; i < buffer.Length; i++)
            max = Math.Max(max, Math.Abs(buffer[i]));
        if (max <= 0)
            return;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= scale;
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
