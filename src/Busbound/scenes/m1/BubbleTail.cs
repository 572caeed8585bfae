using Busbound.Platform.UI;

namespace Busbound.Scenes.M1;

/// <summary>
/// The pointer under a passenger's speech bubble: a triangle whose top edge joins the bubble and whose
/// tip leans back toward the bus, with soft edges so it does not read as a jagged square.
/// </summary>
public static class BubbleTail
{
    public const int Width = 36;

    public const int Height = 30;

    private static readonly Lazy<Picture> s_picture = new(Build);

    /// <summary>White, so the image's colour tints it to the bubble's own.</summary>
    public static Picture Picture => s_picture.Value;

    private static Picture Build()
    {
        var picture = new Picture("BubbleTail", Width, Height);
        // Corners: the top edge's two ends and the tip below the left third.
        const float TopLeft = 6f, TopRight = 30f, TipX = 3f;
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            // Both sides run straight from the top corners to the tip, so each row is one span.
            float left = TopLeft + ((TipX - TopLeft) * v);
            float right = TopRight + ((TipX - TopRight) * v);
            for (int x = 0; x < Width; x++)
            {
                float cx = x + 0.5f;
                float cover = Math.Clamp(MathF.Min(cx - left + 0.5f, right - cx + 0.5f), 0f, 1f);
                picture[x, y] = new Color(255, 255, 255, (byte)(cover * 255f));
            }
        }

        return picture;
    }
}
