namespace Busbound.Platform.Audio;

/// <summary>
/// Mono PCM at <see cref="SampleRate"/>, made in code by the synthesiser and kept as 16-bit
/// samples: the half-minute music loops are most of what a clip holds, and 16 bits are what a
/// player's device plays anyway (the quantisation noise lies 90 dB under the loudest sample).
/// </summary>
public sealed class AudioClip
{
    /// <summary>What a full-scale sample (1.0) is stored as.</summary>
    public const float FullScale = 32767f;

    private const float PerFullScale = 1f / FullScale;

    private readonly short[] _pcm;

    /// <summary>Takes <paramref name="samples"/> in [−1, 1] (louder ones are held at full scale); the array is not kept.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = 44100)
    {
        Name = name;
        SampleRate = sampleRate;
        _pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            _pcm[i] = Quantise(samples[i]);
    }

    private AudioClip(string name, short[] pcm, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        _pcm = pcm;
    }

    /// <summary>A clip of samples already stored as 16 bits (see <see cref="Quantise"/>); the array is kept, not copied, and must not change.</summary>
    public static AudioClip FromPcm(string name, short[] pcm, int sampleRate) => new(name, pcm, sampleRate);

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>The samples as stored, full scale at ±<see cref="FullScale"/>.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    public int SampleCount => _pcm.Length;

    public double Length => (double)_pcm.Length / SampleRate;

    /// <summary>Sample <paramref name="index"/> in [−1, 1].</summary>
    public float this[int index] => _pcm[index] * PerFullScale;

    /// <summary>Writes the samples from <paramref name="start"/> on into <paramref name="into"/> in [−1, 1].</summary>
    public void CopyTo(int start, Span<float> into)
    {
        var from = _pcm.AsSpan(start, into.Length);
        for (int i = 0; i < from.Length; i++)
            into[i] = from[i] * PerFullScale;
    }

    /// <summary>A fresh copy of every sample in [−1, 1] (for checks and tools; the mixer uses <see cref="CopyTo"/>).</summary>
    public float[] ToFloats()
    {
        var all = new float[_pcm.Length];
        CopyTo(0, all);
        return all;
    }

    /// <summary>How a sample in [−1, 1] is stored (louder ones held at full scale, NaN as silence).</summary>
    public static short Quantise(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)Math.Clamp(MathF.Round(sample * FullScale), -FullScale, FullScale);
}
