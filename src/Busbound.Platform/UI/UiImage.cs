using Busbound.Platform.Core;

namespace Busbound.Platform.UI;

/// <summary>A filled rectangle, optionally showing a <see cref="Picture"/> tinted by <see cref="Color"/>.</summary>
public sealed class UiImage : Component
{
    public Color Color { get; set; } = Color.White;

    public Picture? Picture { get; set; }

    /// <summary>
    /// Pictures this image will be given later (a countdown's numbers). The window makes them ready
    /// with the scene, before its first frame, so the frame that swaps one in neither waits for an
    /// upload nor allocates.
    /// </summary>
    public IReadOnlyList<Picture> Upcoming { get; set; } = [];

    /// <summary>
    /// The picture keeps its shape: drawn as large as fits, centred, the rest of the rect left
    /// clear (a 16:9 title card on a 4:3 or 21:9 window). Off, it stretches over the whole rect.
    /// </summary>
    public bool KeepAspect { get; set; }

    /// <summary>Turns the picture about its rectangle's centre, clockwise on the screen (degrees). Only pictures turn.</summary>
    public float RotationDegrees { get; set; }

    /// <summary>Where a picture <paramref name="picture"/> units in size lands in <paramref name="rect"/> with <see cref="KeepAspect"/>.</summary>
    public static RectangleF Fit(System.Numerics.Vector2 picture, RectangleF rect)
    {
        if (picture.X <= 0 || picture.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        float scale = MathF.Min(rect.Width / picture.X, rect.Height / picture.Y);
        float width = picture.X * scale;
        float height = picture.Y * scale;
        return new RectangleF(rect.X + ((rect.Width - width) / 2f), rect.Y + ((rect.Height - height) / 2f), width, height);
    }

    /// <summary>Corner rounding as a fraction of the shorter side (0 square, 0.5 a pill).</summary>
    public float Roundness { get; set; }

    /// <summary>An outline drawn inside the edge; width 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>Swallows pointer clicks so nothing underneath is pressed (a modal card).</summary>
    public bool BlocksPointer { get; set; }
}
