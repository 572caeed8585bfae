using Busbound.Ui;
using Raylib_cs;
using Color = Busbound.Platform.UI.Color;
using Picture = Busbound.Platform.UI.Picture;

namespace Busbound.Desktop.Window;

/// <summary>The game's icon, painted in code: a red city bus on a sunny yellow tile.</summary>
internal static class GameIcon
{
    public const int Size = 64;

    /// <summary>The icon's pixels.</summary>
    public static Picture Paint(int size = Size)
    {
        var picture = new Picture("icon", size, size);
        var painter = new PicturePainter(picture);
        painter.Fill(new Color(0, 0, 0, 0));
        int inset = size / 16;
        painter.Rect(inset, inset, size - (2 * inset), size - (2 * inset), new Color(255, 196, 40));
        painter.Circle(size * 0.74f, size * 0.3f, size * 0.13f, new Color(255, 236, 150));
        painter.Rect(inset, size * 70 / 100, size - (2 * inset), size * 24 / 100, new Color(52, 56, 66));
        painter.BusSide(size * 10 / 100, size * 82 / 100, size * 80 / 100, new Color(206, 40, 44), new Color(36, 48, 66), new Color(24, 24, 28));
        return picture;
    }

    /// <summary>The icon as a raylib image (unload it when done).</summary>
    public static Image ToImage(Picture picture)
    {
        var image = Raylib.GenImageColor(picture.Width, picture.Height, Raylib_cs.Color.Blank);
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                var c = picture[x, y];
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(c.R, c.G, c.B, c.A));
            }
        }

        return image;
    }

    /// <summary>Sets the icon on the open window (its title bar and task bar).</summary>
    public static void SetOnWindow()
    {
        var image = ToImage(Paint());
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG, <paramref name="size"/> pixels square, for a desktop entry.</summary>
    public static bool Export(string path, int size)
    {
        var image = ToImage(Paint(size));
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }
}
