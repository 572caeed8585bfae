using Busbound.Platform.UI;

namespace Busbound.Scenes.Models;

/// <summary>
/// Draws the livery textures. A body is mapped with u running from the rear (0) to the front (1)
/// and v from the roof (0) to the ground (1); the texture multiplies the paint colour, so white
/// keeps the paint and greys give darker bands of the same colour.
/// </summary>
internal static class Livery
{
    public const int Width = 128;
    public const int Height = 64;

    /// <summary>Builds a livery by asking <paramref name="shade"/> for the brightness (0–1) at each (u, v).</summary>
    public static Picture Draw(string name, Func<float, float, float> shade)
    {
        var picture = new Picture(name, Width, Height);
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width;
                byte level = (byte)Math.Clamp(MathF.Round(shade(u, v) * 255f), 0f, 255f);
                picture[x, y] = new Color(level, level, level);
            }
        }

        return picture;
    }

    /// <summary>True inside a horizontal band between two heights given as v (0 roof, 1 ground).</summary>
    public static bool Band(float v, float top, float bottom) => v >= top && v < bottom;
}
