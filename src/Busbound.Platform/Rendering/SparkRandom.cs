namespace Busbound.Platform.Rendering;

/// <summary>
/// The emitters' own small random source (xorshift). Sparks are decoration: drawing them from the
/// game's seeded source would shift every later draw of the game whenever a firework went off.
/// </summary>
public struct SparkRandom
{
    private uint _state;

    public SparkRandom(int seed) => _state = (uint)seed * 2654435761u | 1u;

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (Next() * (max - min));
}
