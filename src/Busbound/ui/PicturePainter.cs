using Busbound.Platform.UI;

namespace Busbound.Ui;

/// <summary>
/// Small drawing operations on a <see cref="Picture"/> for the art the game makes in code: title
/// cards, advert cards, padlocks. Everything clips to the picture, so shapes may hang off its edges.
/// </summary>
public sealed class PicturePainter
{
    public PicturePainter(Picture picture) => Picture = picture;

    public Picture Picture { get; }

    public int Width => Picture.Width;

    public int Height => Picture.Height;

    public void Fill(Color color) => Array.Fill(Picture.Pixels, color);

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void VerticalGradient(int y0, int y1, Color top, Color bottom)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            var c = top.Lerp(bottom, y1 - y0 <= 1 ? 0f : (float)(y - y0) / (y1 - y0 - 1));
            for (int x = 0; x < Width; x++)
                Picture[x, y] = c;
        }
    }

    public void Rect(int x0, int y0, int w, int h, Color color)
    {
        int xs = Math.Max(0, x0), ys = Math.Max(0, y0);
        int xe = Math.Min(Width, x0 + w), ye = Math.Min(Height, y0 + h);
        for (int y = ys; y < ye; y++)
        {
            for (int x = xs; x < xe; x++)
                Blend(x, y, color);
        }
    }

    /// <summary>A disc; without <paramref name="blend"/> it replaces what is under it, so overlapping stamps (a line) stay even.</summary>
    public void Circle(float cx, float cy, float radius, Color color, bool blend = true)
    {
        int x0 = (int)MathF.Floor(cx - radius), x1 = (int)MathF.Ceiling(cx + radius);
        int y0 = (int)MathF.Floor(cy - radius), y1 = (int)MathF.Ceiling(cy + radius);
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
        {
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if ((dx * dx) + (dy * dy) <= radius * radius)
                {
                    if (blend)
                        Blend(x, y, color);
                    else
                        Picture[x, y] = color;
                }
            }
        }
    }

    /// <summary>A filled polygon (corners in order, either way round), its edges smoothed by 4×4 samples a pixel.</summary>
    public void Polygon(ReadOnlySpan<System.Numerics.Vector2> corners, Color color)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X);
            maxY = MathF.Max(maxY, c.Y);
        }

        for (int y = Math.Max(0, (int)minY); y <= Math.Min(Height - 1, (int)maxY); y++)
        {
            for (int x = Math.Max(0, (int)minX); x <= Math.Min(Width - 1, (int)maxX); x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                        inside += Inside(corners, x + ((sx + 0.5f) / 4f), y + ((sy + 0.5f) / 4f)) ? 1 : 0;
                }

                if (inside > 0)
                    Blend(x, y, color.WithAlpha((byte)(color.A * inside / 16)));
            }
        }
    }

    /// <summary>A line <paramref name="width"/> pixels wide with round ends.</summary>
    public void Line(System.Numerics.Vector2 from, System.Numerics.Vector2 to, float width, Color color)
    {
        float length = System.Numerics.Vector2.Distance(from, to);
        int steps = Math.Max(1, (int)(length / MathF.Max(width * 0.35f, 0.5f)));
        for (int i = 0; i <= steps; i++)
        {
            var p = System.Numerics.Vector2.Lerp(from, to, (float)i / steps);
            Circle(p.X, p.Y, width / 2f, color, blend: false);
        }
    }

    private static bool Inside(ReadOnlySpan<System.Numerics.Vector2> corners, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > y) != (b.Y > y) && x < ((b.X - a.X) * (y - a.Y) / (b.Y - a.Y)) + a.X)
                inside = !inside;
        }

        return inside;
    }

    /// <summary>A side view of a bus, <paramref name="length"/> pixels long, wheels resting on <paramref name="groundY"/>.</summary>
    public void BusSide(int x, int groundY, int length, Color body, Color glass, Color tyre)
    {
        int height = length * 26 / 100;
        int wheel = Math.Max(2, length * 4 / 100);
        int bottom = groundY - wheel;
        Rect(x, bottom - height, length, height, body);
        // Front is to the right: the windscreen wraps the nose.
        Rect(x + (length * 3 / 100), bottom - (height * 84 / 100), length * 86 / 100, height * 42 / 100, glass);
        Rect(x + (length * 92 / 100), bottom - (height * 88 / 100), length * 7 / 100, height * 60 / 100, glass);
        Rect(x, bottom - (height * 22 / 100), length, Math.Max(1, height * 6 / 100), body.Lerp(Color.Black, 0.35f));
        for (int pillar = 1; pillar < 7; pillar++)
            Rect(x + (length * 3 / 100) + (pillar * length * 86 / 700), bottom - (height * 84 / 100), Math.Max(1, length / 100), height * 42 / 100, body);
        Circle(x + (length * 22f / 100), bottom, wheel * 1.6f, tyre);
        Circle(x + (length * 74f / 100), bottom, wheel * 1.6f, tyre);
        Circle(x + (length * 22f / 100), bottom, wheel * 0.7f, new Color(170, 170, 175));
        Circle(x + (length * 74f / 100), bottom, wheel * 0.7f, new Color(170, 170, 175));
    }

    /// <summary>A road across the picture: asphalt with a dashed centre line.</summary>
    public void Road(int y0, int y1, Color asphalt, Color marking)
    {
        Rect(0, y0, Width, y1 - y0, asphalt);
        int mid = (y0 + y1) / 2;
        int dash = Math.Max(4, Width / 24);
        for (int x = 0; x < Width; x += dash * 2)
            Rect(x, mid - 1, dash, Math.Max(2, (y1 - y0) / 14), marking);
    }

    /// <summary>Block capitals from <see cref="BlockFont"/>, each dot <paramref name="scale"/> pixels square.</summary>
    public void Text(string text, int x, int y, int scale, Color color)
    {
        foreach (char ch in text)
        {
            var glyph = BlockFont.Glyph(ch);
            for (int row = 0; row < BlockFont.Rows; row++)
            {
                for (int col = 0; col < BlockFont.Columns; col++)
                {
                    if (glyph[row][col] != ' ')
                        Rect(x + (col * scale), y + (row * scale), scale, scale, color);
                }
            }

            x += (BlockFont.Columns + 1) * scale;
        }
    }

    /// <summary>Width in pixels of <paramref name="text"/> drawn by <see cref="Text"/>.</summary>
    public static int TextWidth(string text, int scale) =>
        text.Length == 0 ? 0 : (text.Length * (BlockFont.Columns + 1) * scale) - scale;

    private void Blend(int x, int y, Color c)
    {
        if (c.A == 255)
        {
            Picture[x, y] = c;
            return;
        }

        var under = Picture[x, y];
        var mixed = under.Lerp(c with { A = 255 }, c.A / 255f);
        Picture[x, y] = mixed with { A = Math.Max(under.A, c.A) };
    }
}
