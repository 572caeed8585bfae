using System.Numerics;
using Busbound.Drive;
using Busbound.Platform.Core;
using Busbound.Platform.UI;
using Busbound.Ui;

namespace Busbound.Scenes.Art;

/// <summary>
/// The start countdown's pictures, painted in code once per run: big bold "3", "2", "1" and
/// "GO!" in block capitals, each with a drop shadow, a thick dark outline and a top-lit fill. A level
/// controller shows them one after another in its countdown image (<see cref="AddImage"/>).
/// </summary>
public static class CountdownArt
{
    private const int Scale = 34;
    private const int Outline = 11;
    private const int Shadow = 9;

    private static readonly Lazy<Picture> ThreePicture = new(() => Paint("Three", "3", new Color(255, 96, 70), new Color(196, 28, 30)));
    private static readonly Lazy<Picture> TwoPicture = new(() => Paint("Two", "2", new Color(255, 178, 60), new Color(214, 96, 16)));
    private static readonly Lazy<Picture> OnePicture = new(() => Paint("One", "1", new Color(255, 236, 90), new Color(222, 168, 20)));
    private static readonly Lazy<Picture> GoPicture = new(() => Paint("Go", "GO!", new Color(140, 240, 110), new Color(30, 160, 60)));

    public static Picture Three => ThreePicture.Value;

    public static Picture Two => TwoPicture.Value;

    public static Picture One => OnePicture.Value;

    public static Picture Go => GoPicture.Value;

    /// <summary>
    /// Where the numbers start: under the compass, the cards below it (the stunt's opening hint is up
    /// while they run) and the recovery hint's place (the key is refused while the countdown holds the
    /// bus); they once covered the hint's words and met the compass.
    /// </summary>
    public const float Top = DriveAids.BelowPrompts + 58f;

    /// <summary>
    /// Adds the countdown image named "CountDown" under <paramref name="canvas"/>: centred across,
    /// <paramref name="height"/> tall from <see cref="Top"/> down, keeping each picture's shape, and
    /// hidden until the countdown shows it. All four pictures are named upcoming, so the window has
    /// them ready before the countdown swaps them in.
    /// </summary>
    public static UiImage AddImage(Scene scene, GameObject canvas, float height = 220f)
    {
        var obj = scene.CreateObject("CountDown", canvas);
        UiRect.At(obj, HudKit.TopCentre, new Vector2(0, Top), new Vector2(height * 1.4f, height));
        var image = obj.AddComponent<UiImage>();
        image.Picture = Three;
        image.Upcoming = [Three, Two, One, Go];
        image.KeepAspect = true;
        obj.SetActive(false);
        return image;
    }

    private static Picture Paint(string name, string text, Color top, Color bottom)
    {
        int textWidth = PicturePainter.TextWidth(text, Scale);
        int textHeight = BlockFont.Rows * Scale;
        int margin = Outline + 4;
        var picture = new Picture("Countdown" + name, textWidth + (2 * margin) + Shadow, textHeight + (2 * margin) + Shadow);
        var p = new PicturePainter(picture);
        var ink = new Color(28, 20, 16);
        ForEachDot(text, margin + Shadow, margin + Shadow, (x, y) => Grown(p, x, y, Outline, new Color(0, 0, 0, 90)));
        ForEachDot(text, margin, margin, (x, y) => Grown(p, x, y, Outline, ink));
        ForEachDot(text, margin, margin, (x, y) =>
        {
            for (int row = 0; row < Scale; row++)
            {
                float t = (y + row - margin) / (float)textHeight;
                var c = top.Lerp(bottom, t);
                // A bright band across the upper third, as if lit from above.
                if (t is > 0.08f and < 0.3f)
                    c = c.Lerp(Color.White, 0.35f);
                p.Rect(x, y + row, Scale, 1, c);
            }
        });
        return picture;
    }

    /// <summary>A dot grown by <paramref name="by"/> pixels on every side, with rounded corners.</summary>
    private static void Grown(PicturePainter p, int x, int y, int by, Color color)
    {
        p.Rect(x - by, y, Scale + (2 * by), Scale, color);
        p.Rect(x, y - by, Scale, Scale + (2 * by), color);
        p.Circle(x, y, by, color);
        p.Circle(x + Scale, y, by, color);
        p.Circle(x, y + Scale, by, color);
        p.Circle(x + Scale, y + Scale, by, color);
    }

    private static void ForEachDot(string text, int left, int top, Action<int, int> dot)
    {
        int x = left;
        foreach (char ch in text)
        {
            var glyph = BlockFont.Glyph(ch);
            for (int row = 0; row < BlockFont.Rows; row++)
            {
                for (int col = 0; col < BlockFont.Columns; col++)
                {
                    if (glyph[row][col] != ' ')
                        dot(x + (col * Scale), top + (row * Scale));
                }
            }

            x += (BlockFont.Columns + 1) * Scale;
        }
    }
}
