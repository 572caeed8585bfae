namespace Busbound.Platform.Core;

/// <summary>The game's one source of randomness; a test or a scenario fixes the seed.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) => _random = Create(seed);

    public void Reseed(int seed) => _random = Create(seed);

    // The one place the game makes a System.Random: everything else draws from this source.
#pragma warning disable RS0030
    private static Random Create(int seed) => new(seed);
#pragma warning restore RS0030

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the
    /// lower bound when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + ((float)_random.NextDouble() * (max - min));

    public float Value() => (float)_random.NextDouble();
}
