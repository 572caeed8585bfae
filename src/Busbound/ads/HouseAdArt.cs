using Busbound.Platform.UI;
using Busbound.Scenes.Art;
using Busbound.Ui;

namespace Busbound.Ads;

/// <summary>The pictures of the house adverts, painted once and shared by every scene's overlay.</summary>
internal static class HouseAdArt
{
    private static readonly Lazy<Picture> CityBanner = new(() => Banner("AdArtCity", new Color(36, 110, 200), new Color(196, 36, 40)));
    private static readonly Lazy<Picture> CoachBanner = new(() => Banner("AdArtCoach", new Color(40, 44, 84), new Color(232, 110, 40)));
    private static readonly Lazy<Picture> StuntBanner = new(() => Banner("AdArtStunt", new Color(120, 40, 150), new Color(238, 180, 30)));
    private static readonly Lazy<Picture> Card = new(BuildCard);
    private static readonly Lazy<Picture> CareerCard = new(BuildCareerCard);
    private static readonly Lazy<Picture> ShowroomCard = new(BuildShowroomCard);
    private static readonly Lazy<Picture> VideoStage = new(BuildVideoBackdrop);
    private static readonly Lazy<Picture> VideoBus = new(BuildVideoCoach);

    // The video's ramp (in backdrop pixels): it climbs from RampStart to its lip at RampEnd.
    private const int RampStart = 130;
    private const int RampEnd = 200;
    private const int RampRise = 35;
    private const int RoadTop = 120;
    private const float Landing = 312f;

    /// <summary>The backdrop of the video advert (no coach: <see cref="VideoCoach"/> moves over it), 360 × 150.</summary>
    public static Picture VideoBackdrop => VideoStage.Value;

    public static Picture VideoCoach => VideoBus.Value;

    public const int VideoCoachWidth = 84;

    /// <summary>The row of the coach picture its wheels stand on.</summary>
    public const int VideoCoachGround = 22;

    /// <summary>
    /// Where the coach's front is and the height its wheels are at, <paramref name="share"/> of the
    /// way through a run: along the road, up the ramp, through the air, down, and off.
    /// </summary>
    public static (float Front, float Ground) VideoPath(float share)
    {
        float front = VideoCoachWidth + (Math.Clamp(share, 0f, 1f) * (360 - VideoCoachWidth));
        if (front < RampStart)
            return (front, RoadTop);
        if (front < RampEnd)
            return (front, RoadTop - ((front - RampStart) * RampRise / (RampEnd - RampStart)));
        if (front < Landing)
        {
            float t = (front - RampEnd) / (Landing - RampEnd);
            float straight = (RoadTop - RampRise) + (RampRise * t);
            return (front, straight - (30f * MathF.Sin(MathF.PI * t)));
        }

        return (front, RoadTop);
    }

    public static Picture For(AdSlot slot) => slot switch
    {
        AdSlot.SmallTopLeft => CityBanner.Value,
        AdSlot.SmallTopRight => CoachBanner.Value,
        AdSlot.LargeBottomLeft => StuntBanner.Value,
        _ => CoachBanner.Value,
    };

    public static Picture Interstitial => Card.Value;

    /// <summary>The career card: a coach racing for the chequered flag past a row of coins.</summary>
    public static Picture CareerInterstitial => CareerCard.Value;

    /// <summary>The showroom card: three new buses side by side under the lights.</summary>
    public static Picture ShowroomInterstitial => ShowroomCard.Value;

    private static Picture Banner(string name, Color sky, Color bus)
    {
        var picture = new Picture(name, 160, 50);
        var p = new PicturePainter(picture);
        p.VerticalGradient(0, 50, sky.Lerp(Color.White, 0.25f), sky);
        p.Road(40, 50, new Color(50, 52, 58), new Color(240, 240, 240));
        p.BusSide(8, 44, 56, bus, new Color(40, 56, 70), new Color(24, 24, 26));
        return picture;
    }

    private static Picture BuildVideoBackdrop()
    {
        var picture = new Picture("AdArtVideo", 360, 150);
        var p = new PicturePainter(picture);
        p.VerticalGradient(0, RoadTop, new Color(120, 190, 250), new Color(250, 200, 130));
        p.Circle(60, 36, 20, new Color(255, 240, 180, 230));
        p.Road(RoadTop, 150, new Color(50, 52, 58), new Color(250, 220, 80));
        for (int i = 0; i < RampEnd - RampStart; i++)
        {
            int rise = i * RampRise / (RampEnd - RampStart);
            p.Rect(RampStart + i, RoadTop - rise, 1, rise + 1, new Color(90, 80, 70));
        }

        return picture;
    }

    private static Picture BuildVideoCoach()
    {
        var picture = new Picture("AdVideoCoach", VideoCoachWidth, 24);
        new PicturePainter(picture).BusSide(2, VideoCoachGround, VideoCoachWidth - 4, new Color(232, 110, 40), new Color(40, 56, 70), new Color(24, 24, 26));
        return picture;
    }

    private static Picture BuildCard()
    {
        var picture = new Picture("AdArtStuntCard", 360, 150);
        var p = new PicturePainter(picture);
        p.VerticalGradient(0, 120, new Color(255, 190, 90), new Color(200, 70, 120));
        p.Circle(312, 34, 22, new Color(255, 236, 160, 220));
        p.Road(120, 150, new Color(50, 52, 58), new Color(250, 220, 80));
        // A ramp, and a coach just off its lip in mid-jump with speed streaks behind it.
        for (int i = 0; i < 70; i++)
            p.Rect(30 + i, 120 - (i / 2), 1, (i / 2) + 1, new Color(90, 80, 70));
        var streak = new Color(255, 250, 230, 170);
        p.Rect(70, 62, 44, 2, streak);
        p.Rect(58, 72, 56, 2, streak);
        p.Rect(76, 82, 38, 2, streak);
        p.BusSide(122, 92, 120, new Color(232, 110, 40), new Color(40, 56, 70), new Color(24, 24, 26));
        // Its landing shadow on the road ahead.
        p.Rect(150, 124, 90, 3, new Color(20, 20, 24, 120));
        return picture;
    }

    private static Picture BuildCareerCard()
    {
        var picture = new Picture("AdArtCareerCard", 360, 150);
        var p = new PicturePainter(picture);
        p.VerticalGradient(0, 120, new Color(255, 222, 150), new Color(250, 170, 90));
        p.Road(120, 150, new Color(50, 52, 58), new Color(250, 250, 250));
        // The finish gantry with its chequered banner.
        p.Rect(300, 50, 5, 72, new Color(60, 60, 66));
        p.Rect(350, 50, 5, 72, new Color(60, 60, 66));
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 3; y++)
                p.Rect(302 + (x * 5), 48 + (y * 5), 5, 5, (x + y) % 2 == 0 ? Color.White : new Color(20, 20, 24));
        }

        for (int i = 0; i < 5; i++)
            p.Circle(190 + (i * 22), 104, 6, new Color(255, 200, 40));
        p.BusSide(20, 124, 150, new Color(240, 240, 236), new Color(40, 56, 70), new Color(24, 24, 26));
        return picture;
    }

    private static Picture BuildShowroomCard()
    {
        var picture = new Picture("AdArtShowroomCard", 360, 150);
        var p = new PicturePainter(picture);
        p.VerticalGradient(0, 150, new Color(36, 40, 64), new Color(16, 18, 28));
        // Three spotlights and their pools on the floor.
        for (int i = 0; i < 3; i++)
        {
            int cx = 60 + (i * 120);
            p.Circle(cx, 128, 52, new Color(255, 240, 200, 40));
            p.Circle(cx, 10, 8, new Color(255, 244, 210));
        }

        p.Rect(0, 128, 360, 22, new Color(70, 74, 90));
        p.BusSide(12, 130, 96, new Color(206, 40, 44), new Color(40, 56, 70), new Color(24, 24, 26));
        p.BusSide(132, 130, 96, new Color(40, 110, 200), new Color(40, 56, 70), new Color(24, 24, 26));
        p.BusSide(252, 130, 96, new Color(232, 110, 40), new Color(40, 56, 70), new Color(24, 24, 26));
        return picture;
    }
}
