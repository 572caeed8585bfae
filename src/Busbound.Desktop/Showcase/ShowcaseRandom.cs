namespace Busbound.Desktop.Showcase;

/// <summary>A hash of integers to [0, 1): the town looks the same on every run without a random source.</summary>
internal static class ShowcaseRandom
{
    public static float Value(int a, int b = 0)
    {
        uint h = (uint)a * 0x9E3779B1u;
        h ^= (uint)b * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    public static float Range(float min, float max, int a, int b = 0) => min + ((max - min) * Value(a, b));
}
