using System.Numerics;
using Busbound.Desktop.UI;
using Raylib_cs;

namespace Busbound.Desktop.Overlay;

/// <summary>Draws <see cref="SaveNotices"/>: the notice on a dark card at the top of the screen,
/// the standing line small at the bottom, both above the game's own UI.</summary>
internal sealed class SaveNoticeOverlay(SaveNotices notices, FontSet fonts)
{
    private static readonly Color Card = new(20, 20, 24, 225);
    private static readonly Color Warning = new(255, 205, 90, 255);

    public SaveNotices Notices { get; } = notices;

    public void Draw(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        float scale = Math.Max(height / 720f, 0.75f);
        if (Notices.Notice is { } notice)
        {
            float size = 22f * scale;
            // The top corners hold banners and advert close buttons: keep to the middle three fifths.
            float room = (width * 0.6f) - (36f * scale);
            float textWidth = fonts.Measure(notice, size, true);
            // A long reason in a narrow window: smaller letters rather than text off the screen.
            if (textWidth > room && textWidth > 0)
            {
                size = Math.Max(size * room / textWidth, 10f);
                textWidth = fonts.Measure(notice, size, true);
            }

            var box = new Rectangle((width - textWidth) / 2f - (18f * scale), 64f * scale, textWidth + (36f * scale), size + (24f * scale));
            Raylib.DrawRectangleRounded(box, 0.35f, 8, Card);
            Raylib.DrawRectangleRoundedLinesEx(box, 0.35f, 8, 2f * scale, Warning);
            fonts.Draw(notice, new Vector2(box.X + (18f * scale), box.Y + (12f * scale)), size, true, Color.White);
        }

        if (Notices.NotSaving)
        {
            float size = 16f * scale;
            float textWidth = fonts.Measure(SaveNotices.NotSavingLine, size, false);
            var box = new Rectangle((width - textWidth) / 2f - (10f * scale), height - size - (22f * scale), textWidth + (20f * scale), size + (10f * scale));
            Raylib.DrawRectangleRounded(box, 0.5f, 8, Card);
            fonts.Draw(SaveNotices.NotSavingLine, new Vector2(box.X + (10f * scale), box.Y + (5f * scale)), size, false, Warning);
        }
    }
}
