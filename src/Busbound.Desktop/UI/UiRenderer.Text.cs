/*
 * Paints a label's text centred vertically in its rect, wrapped and shrunk to fit. DrawLabel has
 * FitSize pick a size; FitSize calls BreakLines and then WidestLine for each size it tries. They
 * share `_lines`, start and end offsets into the label's text that hold only for the string and
 * size last broken, so BreakLines must run before anything reads them.
 */
using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Desktop.UI;

internal sealed partial class UiRenderer
{
    private const float LineSpacing = 1.18f;

    private void DrawLabel(TextLabel label, RectangleF rect, float fade, float opacity)
    {
        float size = label.FontSize * Layout.Scale;
        if (size < 1f)
            return;
        var pixels = Layout.ToPixels(rect);
        string text = label.Text;
        size = FitSize(label, text, size, pixels.Width, pixels.Height);
        float lineHeight = size * LineSpacing;
        // The last line adds only its size, not the spacing after it: three lines at size 20 make
        // 2 × 23.6 + 20 = 67.2.
        float blockHeight = (lineHeight * (_lines.Count - 1)) + size;
        float y = pixels.Y + ((pixels.Height - blockHeight) * 0.5f);
        var color = label.Color;
        // Matches the floor in ButtonTint: a fade of 0.5 draws at 0.8 of the label's alpha, so 255
        // becomes 204.
        if (fade < 1f)
            color = color.WithAlpha((byte)(color.A * Math.Clamp(fade + 0.3f, 0f, 1f)));
        if (opacity < 1f)
            color = color.WithAlpha((byte)(color.A * opacity));
        var tint = RaylibConvert.ToRaylib(color);
        foreach (var (start, end) in _lines)
        {
            var line = text.AsSpan(start, end - start).TrimEnd(' ');
            float width = Fonts.Measure(line, size, label.Bold);
            float x = label.Align switch
            {
                TextAlign.Left => pixels.X,
                TextAlign.Right => pixels.X + pixels.Width - width,
                _ => pixels.X + ((pixels.Width - width) * 0.5f),
            };
            Fonts.Draw(line, new Vector2(x, y), size, label.Bold, tint);
            y += lineHeight;
        }
    }

    /// <summary>
    /// The label's size, made smaller (down to 60 %) when its text would spill out of its rect, so
    /// a long word or a translation never runs over the edge of a card; leaves the lines broken.
    /// </summary>
    private float FitSize(TextLabel label, string text, float size, float width, float height)
    {
        float smallest = size * 0.6f;
        while (true)
        {
            BreakLines(text, size, label.Bold, label.Wrap ? width : float.MaxValue);
            float blockHeight = (size * LineSpacing * (_lines.Count - 1)) + size;
            bool fits = blockHeight <= (height * 1.08f) + 1f && WidestLine(text, size, label.Bold) <= (width * 1.02f) + 1f;
            if (fits || size <= smallest)
                return size;
            // Clamping to the smallest size lets the loop end: 20 goes 18, 16.2, 14.58, 13.12,
            // then 12, which is returned even if the text still spills.
            size = MathF.Max(size * 0.9f, smallest);
        }
    }

    private float WidestLine(string text, float size, bool bold)
    {
        float widest = 0f;
        foreach (var (start, end) in _lines)
            widest = MathF.Max(widest, Fonts.Measure(text.AsSpan(start, end - start).TrimEnd(' '), size, bold));
        return widest;
    }

    /// <summary>Splits the text at new lines and, within <paramref name="maxWidth"/>, at spaces.</summary>
    private void BreakLines(string text, float size, bool bold, float maxWidth)
    {
        _lines.Clear();
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                _lines.Add((lineStart, i));
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }

            width += Fonts.Measure(text.AsSpan(i, 1), size, bold);
            if (c == ' ')
                lastSpace = i;
            // A word with no space before it on its line stays whole and overflows, leaving
            // FitSize to shrink it.
            if (width > maxWidth && lastSpace > lineStart)
            {
                _lines.Add((lineStart, lastSpace));
                lineStart = lastSpace + 1;
                lastSpace = -1;
                // Characters already read past the break belong to the new line: if "ab cd"
                // overflows at d, (0, 2) is stored and the width restarts as that of "cd".
                width = Fonts.Measure(text.AsSpan(lineStart, i + 1 - lineStart), size, bold);
            }
        }

        // Runs even for empty text, so `_lines` always has an entry and the block height never
        // falls below one line.
        _lines.Add((lineStart, text.Length));
    }
}
