using System.Numerics;
using Busbound.Platform.Navigation;
using Busbound.Platform.UI;
using Busbound.Ui;

namespace Busbound.Drive;

/// <summary>The driving aids' pictures, painted in code: the guidance arrow, the minimap's markers, and the map itself.</summary>
public static class DriveArt
{
    public static readonly Color MapGround = new(24, 32, 44, 215);
    public static readonly Color MapStreet = new(112, 120, 132, 255);
    public static readonly Color MapRoute = new(196, 160, 64, 255);
    public static readonly Color MapEdge = new(255, 255, 255, 70);

    private static readonly Lazy<Picture> s_arrow = new(() => Arrow(96, new Color(255, 200, 40), new Color(20, 24, 30, 230)));
    private static readonly Lazy<Picture> s_busMarker = new(() => Arrow(32, Color.White, new Color(10, 12, 16, 255)));
    private static readonly Lazy<Picture> s_dot = new(Dot);

    /// <summary>A fat arrow pointing up, in amber with a dark edge.</summary>
    public static Picture GuidanceArrow => s_arrow.Value;

    /// <summary>The bus on the map: a small white arrow pointing up (the way it faces).</summary>
    public static Picture BusMarker => s_busMarker.Value;

    /// <summary>A round dot with a dark rim; tint it for the goal or traffic.</summary>
    public static Picture MapDot => s_dot.Value;

    /// <summary>
    /// The map of <paramref name="roads"/> and the faint <paramref name="route"/> over them, north
    /// (+Z) up and +X to the left (as the world is seen), covering <paramref name="bounds"/> (min x, min z, side in metres).
    /// </summary>
    public static Picture Map(IReadOnlyList<MapRoad> roads, IReadOnlyList<Vector2> route, MapBounds bounds, int size = 256)
    {
        var picture = new Picture("Minimap", size, size);
        var painter = new PicturePainter(picture);
        painter.Fill(MapGround);
        float scale = size / bounds.Side;
        foreach (var road in roads)
            painter.Line(bounds.ToPicture(road.From, size), bounds.ToPicture(road.To, size), MathF.Max(road.Width * scale, 2f), MapStreet);
        for (int i = 1; i < route.Count; i++)
            painter.Line(bounds.ToPicture(route[i - 1], size), bounds.ToPicture(route[i], size), MathF.Max(7f * scale, 3f), MapRoute);
        painter.Rect(0, 0, size, 2, MapEdge);
        painter.Rect(0, size - 2, size, 2, MapEdge);
        painter.Rect(0, 0, 2, size, MapEdge);
        painter.Rect(size - 2, 0, 2, size, MapEdge);
        return picture;
    }

    private static Picture Arrow(int size, Color fill, Color edge)
    {
        var picture = new Picture("Arrow", size, size);
        var painter = new PicturePainter(picture);
        painter.Fill(Color.Clear);
        float s = size;
        Span<Vector2> outline =
        [
            new(s * 0.5f, s * 0.04f), new(s * 0.92f, s * 0.52f), new(s * 0.66f, s * 0.52f),
            new(s * 0.66f, s * 0.96f), new(s * 0.34f, s * 0.96f), new(s * 0.34f, s * 0.52f), new(s * 0.08f, s * 0.52f),
        ];
        painter.Polygon(outline, edge);
        float inset = s * 0.07f;
        Span<Vector2> inner =
        [
            new(s * 0.5f, s * 0.04f + (inset * 1.6f)), new(s * 0.92f - (inset * 1.9f), s * 0.52f - (inset * 0.5f)), new(s * 0.66f - inset, s * 0.52f - (inset * 0.5f)),
            new(s * 0.66f - inset, s * 0.96f - inset), new(s * 0.34f + inset, s * 0.96f - inset), new(s * 0.34f + inset, s * 0.52f - (inset * 0.5f)),
            new(s * 0.08f + (inset * 1.9f), s * 0.52f - (inset * 0.5f)),
        ];
        painter.Polygon(inner, fill);
        return picture;
    }

    private static Picture Dot()
    {
        var picture = new Picture("MapDot", 24, 24);
        var painter = new PicturePainter(picture);
        painter.Fill(Color.Clear);
        painter.Circle(12f, 12f, 11f, new Color(10, 12, 16, 255));
        painter.Circle(12f, 12f, 8f, Color.White);
        return picture;
    }
}
