/*
 * Draws a frame-time panel in the top-left corner from a ring of recent frame times and a running
 * average. Draw takes one sample per call, even while the panel is hidden, then lays out the
 * background, text, bars and guide lines from one scale. Format fills the shared character buffer
 * and returns the length Draw may show. Bars and guide lines share one millisecond scale, so they
 * can be compared by eye.
 */
using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Desktop.UI;
using Raylib_cs;

namespace Busbound.Desktop.Overlay;

/// <summary>
/// F3: frames per second, draw calls and a graph of the last frame times, with lines at 60 and
/// 30 frames per second. The text is formatted into a reused buffer, so showing it costs nothing.
/// </summary>
internal sealed class FrameOverlay
{
    private const int History = 180;
    private const float GraphMs = 50f;

    private readonly FontSet _fonts;
    private readonly float[] _times = new float[History];
    private readonly char[] _text = new char[96];
    /// <summary>
    /// The slot to write next; once advanced, it is also the oldest sample in the ring.
    /// </summary>
    private int _next;
    private float _smoothed = 1f / 60f;

    public FrameOverlay(FontSet fonts) => _fonts = fonts;

    public bool Visible { get; set; }

    public void Draw(double frameSeconds, RenderStats stats, int width, int height)
    {
        float dt = (float)Math.Clamp(frameSeconds, 0.0, 1.0);
        _times[_next] = dt;
        _next = (_next + 1) % History;
        // Moves the average 5% of the way to the new sample, so one slow frame barely shifts the
        // figures but still shows in the graph.
        _smoothed += (dt - _smoothed) * 0.05f;
        if (!Visible || width <= 0 || height <= 0)
            return;

        // 1 at a height of 720, 1.5 at 1080; below 540 it stays at 0.75.
        float scale = Math.Max(height / 720f, 0.75f);
        float graphWidth = History * 2f * scale;
        float graphHeight = 90f * scale;
        var origin = new Vector2(12f * scale, 12f * scale);
        Raylib.DrawRectangleRec(new Rectangle(origin.X - (6 * scale), origin.Y - (6 * scale), graphWidth + (12 * scale), graphHeight + (46 * scale)), new Raylib_cs.Color(0, 0, 0, 170));

        int length = Format(stats);
        _fonts.Draw(_text.AsSpan(0, length), origin, 20f * scale, true, Raylib_cs.Color.White);

        float top = origin.Y + (30f * scale);
        float barWidth = graphWidth / History;
        for (int i = 0; i < History; i++)
        {
            // Starts at the oldest sample, so time runs left to right with the newest bar last.
            float ms = _times[(_next + i) % History] * 1000f;
            float h = Math.Min(ms / GraphMs, 1f) * graphHeight;
            // The limits sit just above 16.7 and 33.3 ms, so a steady 60 frames per second stays
            // green.
            var color = ms > 33.4f ? new Raylib_cs.Color(235, 80, 70, 255) : ms > 16.8f ? new Raylib_cs.Color(240, 200, 60, 255) : new Raylib_cs.Color(110, 220, 120, 255);
            Raylib.DrawRectangleRec(new Rectangle(origin.X + (i * barWidth), top + graphHeight - h, MathF.Max(barWidth - 0.5f, 1f), h), color);
        }

        DrawLine(origin.X, top, graphWidth, graphHeight, 16.7f);
        DrawLine(origin.X, top, graphWidth, graphHeight, 33.3f);
    }

    private static void DrawLine(float x, float top, float width, float height, float ms)
    {
        float y = top + height - (ms / GraphMs * height);
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, 1f), new Raylib_cs.Color(255, 255, 255, 120));
    }

    private int Format(RenderStats stats)
    {
        var span = _text.AsSpan();
        int n = 0;
        Append(span, ref n, "FPS ");
        AppendNumber(span, ref n, (int)MathF.Round(1f / MathF.Max(_smoothed, 1e-4f)));
        Append(span, ref n, "  ");
        // Rounds to tenths of a millisecond, then splits them: 0.01667 s gives 167, shown as 16.7.
        AppendNumber(span, ref n, (int)MathF.Round(_smoothed * 10000f) / 10, (int)MathF.Round(_smoothed * 10000f) % 10);
        Append(span, ref n, " ms  draws ");
        AppendNumber(span, ref n, stats.DrawCalls);
        Append(span, ref n, "  tris ");
        AppendNumber(span, ref n, stats.Triangles);
        return n;
    }

    private static void Append(Span<char> span, ref int n, string text)
    {
        foreach (char c in text)
        {
            if (n < span.Length)
                span[n++] = c;
        }
    }

    private static void AppendNumber(Span<char> span, ref int n, int value, int tenth = -1)
    {
        if (value.TryFormat(span[n..], out int written, default, System.Globalization.CultureInfo.InvariantCulture))
            n += written;
        // A negative tenth means no decimal; otherwise it must be 0 to 9 to make one digit.
        if (tenth >= 0 && n + 2 <= span.Length)
        {
            span[n++] = '.';
            span[n++] = (char)('0' + tenth);
        }
    }
}
