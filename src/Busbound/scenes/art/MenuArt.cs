/*
 * Paints the menu pictures with PicturePainter and keeps them for the whole run. Each public
 * member reads a Lazy field, so the first request runs the matching Build method and later
 * requests get the same Picture object. Scenes therefore share these pictures, and a change to one
 * shows wherever it is used. The Build methods paint from back to front in pixel coordinates with
 * y growing downwards, so the order of their calls decides what covers what.
 */
using Busbound.Platform.UI;
using Busbound.Ui;

namespace Busbound.Scenes.Art;

/// <summary>The pictures of the front end, painted in code once per run and shared between scenes.</summary>
public static class MenuArt
{
    /// <summary>
    /// A Lazy built from a factory lets one thread paint while others wait. If the factory throws,
    /// the exception is kept and thrown again on each later read.
    /// </summary>
    private static readonly Lazy<Picture> TitleCard = new(BuildTitle);
    private static readonly Lazy<Picture> PadlockPicture = new(BuildPadlock);
    private static readonly Lazy<Picture> BusIconPicture = new(BuildBusIcon);
    private static readonly Lazy<Picture> SpeakerOn = new(() => BuildSpeaker(true));
    private static readonly Lazy<Picture> SpeakerOff = new(() => BuildSpeaker(false));
    /// <summary>
    /// The position in this array is the mode number that Mode looks up, and the last argument
    /// repeats it to pick the scene in BuildMode, so the two must stay in step. An index outside 0
    /// to 2 throws.
    /// </summary>
    private static readonly Lazy<Picture>[] Modes =
    [
        new(() => BuildMode("ModeArtBusStop", new Color(120, 190, 240), new Color(196, 36, 40), 0)),
        new(() => BuildMode("ModeArtCareer", new Color(250, 200, 120), new Color(226, 228, 234), 1)),
        new(() => BuildMode("ModeArtStunt", new Color(190, 120, 220), new Color(232, 110, 40), 2)),
    ];

    public const string Title = "BUSBOUND";

    /// <summary>The title card: sky, hills, a road with a bus on it, and the name.</summary>
    public static Picture Title16x9 => TitleCard.Value;

    public static Picture Padlock => PadlockPicture.Value;

    /// <summary>A small side view of the red city bus on a clear background.</summary>
    public static Picture BusIcon => BusIconPicture.Value;

    public static Picture Speaker(bool on) => on ? SpeakerOn.Value : SpeakerOff.Value;

    /// <summary>The picture of mode 0 (bus stops), 1 (career) or 2 (stunts).</summary>
    public static Picture Mode(int mode) => Modes[mode].Value;

    private static Picture BuildTitle()
    {
        var picture = new Picture("TitleCard", 640, 360);
        var p = new PicturePainter(picture);
        p.VerticalGradient(0, 250, new Color(74, 136, 214), new Color(252, 206, 150));
        p.Circle(500, 170, 46, new Color(255, 240, 190));
        // Two bands of hills, the far one paler.
        for (int x = 0; x < 640; x++)
        {
            // Subtracting a sine raises the ridge, because y grows downwards. At x = 0 the far
            // ridge is at 215 and the near one at 240 - 10 = 230, so the far band shows above the
            // near one there.
            int far = 215 - (int)(18 * MathF.Sin(x / 55f)) - (int)(10 * MathF.Sin(x / 17f));
            int near = 240 - (int)(14 * MathF.Sin((x + 90) / 40f));
            p.Rect(x, far, 1, 250 - far, new Color(110, 160, 130));
            p.Rect(x, near, 1, 250 - near, new Color(70, 130, 84));
        }

        // The ground starts at row 250, where the sky gradient ends, and its 110 rows reach the
        // bottom edge at 360.
        p.Rect(0, 250, 640, 110, new Color(84, 146, 80));
        p.Road(268, 330, new Color(58, 60, 66), new Color(250, 250, 240));
        p.BusSide(150, 306, 330, new Color(196, 36, 40), new Color(40, 56, 70), new Color(24, 24, 26));

        int scale = 9;
        int width = PicturePainter.TextWidth(Title, scale);
        int left = (640 - width) / 2;
        // The half-transparent shadow goes down first, 5 pixels right and below, so that the
        // bright letters cover all but its edge.
        p.Text(Title, left + 5, 34 + 5, scale, new Color(30, 20, 10, 150));
        p.Text(Title, left, 34, scale, new Color(255, 196, 40));
        return picture;
    }

    private static Picture BuildBusIcon()
    {
        var picture = new Picture("BusIcon", 72, 30);
        new PicturePainter(picture).BusSide(2, 29, 68, new Color(196, 36, 40), new Color(40, 56, 70), new Color(24, 24, 26));
        return picture;
    }

    private static Picture BuildPadlock()
    {
        var picture = new Picture("Padlock", 32, 40);
        var p = new PicturePainter(picture);
        var steel = new Color(60, 64, 72);
        p.Circle(16, 15, 11, steel);
        // Clearing a circle of radius about 6.5 (the root of 42) from the disc of radius 11 leaves
        // a ring some 4.5 pixels thick. This must come before the body is painted: the hole
        // reaches down to about row 21 and the body starts at row 17, so clearing later would bite
        // into it.
        for (int y = 0; y < 40; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Punch the hole of the shackle back to transparent.
                float dx = x + 0.5f - 16, dy = y + 0.5f - 15;
                if ((dx * dx) + (dy * dy) < 42f)
                    picture[x, y] = Color.Clear;
            }
        }

        p.Rect(4, 17, 24, 21, new Color(236, 178, 40));
        p.Rect(4, 35, 24, 3, new Color(180, 120, 20));
        p.Circle(16, 25, 3, steel);
        p.Rect(15, 26, 3, 7, steel);
        return picture;
    }

    private static Picture BuildSpeaker(bool on)
    {
        var picture = new Picture(on ? "SpeakerOn" : "SpeakerOff", 40, 40);
        var p = new PicturePainter(picture);
        var ink = Color.White;
        p.Rect(6, 15, 8, 10, ink);
        // Each column starts one pixel higher and is two taller than the last, so the cone widens
        // evenly about y = 20, from 10 pixels to 28.
        for (int i = 0; i < 10; i++)
            p.Rect(14 + i, 15 - i, 1, 10 + (2 * i), ink);
        if (on)
        {
            p.Rect(28, 16, 3, 8, ink);
            p.Rect(33, 12, 3, 16, ink);
        }
        else
        {
            // Two diagonals of 3-pixel squares cross between x = 26 and 39, which just fits the
            // 40-pixel width.
            for (int i = 0; i < 12; i++)
            {
                p.Rect(26 + i, 14 + i, 3, 3, new Color(255, 90, 80));
                p.Rect(37 - i, 14 + i, 3, 3, new Color(255, 90, 80));
            }
        }

        return picture;
    }

    private static Picture BuildMode(string name, Color sky, Color bus, int mode)
    {
        var picture = new Picture(name, 240, 140);
        var p = new PicturePainter(picture);
        p.VerticalGradient(0, 100, sky.Lerp(Color.White, 0.3f), sky);
        p.Rect(0, 100, 240, 40, new Color(84, 146, 80));
        p.Road(104, 136, new Color(58, 60, 66), new Color(250, 250, 240));
        var glass = new Color(40, 56, 70);
        var tyre = new Color(24, 24, 26);
        if (mode == 2)
        {
            // The ramp climbs one pixel every two columns, since i / 2 drops the remainder. The
            // extra 1 in the height makes each column end on row 110: the last, i = 49, runs from
            // row 86 to 110.
            for (int i = 0; i < 50; i++)
                p.Rect(10 + i, 110 - (i / 2), 1, (i / 2) + 1, new Color(120, 100, 80));
            // The second argument is 82 here against 124 in the other modes, which lifts the bus
            // off the road, past the ramp's end at x = 59.
            p.BusSide(80, 82, 120, bus, glass, tyre);
        }
        else if (mode == 1)
        {
            // Coins strung along the road ahead of the coach, and a chequered finish arch.
            p.BusSide(10, 124, 120, bus, glass, tyre);
            for (int i = 0; i < 3; i++)
            {
                p.Circle(148 + (i * 18), 114, 6, new Color(200, 140, 10));
                p.Circle(148 + (i * 18), 114, 4, new Color(255, 214, 60));
            }

            p.Rect(200, 56, 3, 70, new Color(60, 60, 66));
            p.Rect(234, 56, 3, 70, new Color(60, 60, 66));
            for (int x = 0; x < 4; x++)
            {
                // Squares whose x + y is even are white, so neighbours alternate. Four squares of
                // 8 pixels from x = 203 bridge the gap between the poles.
                for (int y = 0; y < 2; y++)
                    p.Rect(203 + (x * 8), 56 + (y * 6), 8, 6, (x + y) % 2 == 0 ? Color.White : new Color(20, 20, 24));
            }
        }
        else
        {
            p.BusSide(50, 124, 140, bus, glass, tyre);
            // A bus-stop pole and sign.
            p.Rect(212, 60, 3, 66, new Color(90, 90, 96));
            // The sign is painted over the top of the pole and reaches 8 pixels past it on both
            // sides.
            p.Rect(204, 54, 19, 14, new Color(30, 120, 200));
        }

        return picture;
    }
}
