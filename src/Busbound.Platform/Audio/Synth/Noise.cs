namespace Busbound.Platform.Audio.Synth;

/// <summary>
/// White noise from a seeded xorshift generator, so every run of the synthesiser makes the same
/// clip bit for bit (System.Random's sequence is not promised across runtime versions).
/// </summary>
public struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in [−1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x / 2147483648f) - 1f;
    }
}
