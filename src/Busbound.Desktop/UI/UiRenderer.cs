using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.Core;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// Draws every shown canvas of the scene, lowest <see cref="Canvas.SortOrder"/> first, and keeps
/// the regions it drew buttons and pointer-blocking images in, topmost last, so clicks go to what
/// the player saw on top.
/// </summary>
internal sealed partial class UiRenderer : IPointerTargets, IDisposable
{
    private static readonly Busbound.Platform.UI.Color FocusRing = new(255, 214, 64);
    private static readonly Busbound.Platform.UI.Color FocusEdge = new(20, 22, 30, 220);

    private readonly TextureCache _textures;
    private readonly UiLayoutPass _pass = new();
    private readonly List<(int Start, int End)> _lines = [];
    private readonly List<UiImage> _images = [];
    private readonly ScreenPictureCache _kept = new();
    private readonly VertexColourShader _shapes = new();
    private Scene? _prepared;
    private (Scene? Scene, int Width, int Height) _laidOut;
    private (Scene? Scene, float Scale, int Components) _fontsReached;
    private int _cover = -1;
    private int _width;
    private int _height;

    /// <summary>Needs the window open; <paramref name="fonts"/> are the fonts already being rasterised, if any.</summary>
    public UiRenderer(TextureCache textures, FontSetLoad? fonts = null)
    {
        _textures = textures;
        Fonts = new FontSet(fonts);
    }

    public FontSet Fonts { get; }

    public UiLayout Layout { get; private set; } = UiLayout.For(1280, 720);

    /// <summary>Regions drawn last frame, bottom first.</summary>
    public List<HitRegion> Regions => _pass.Regions;

    public Button? Hovered { get; set; }

    public Button? Pressed { get; set; }

    /// <summary>
    /// True when the frame laid out last hides every pixel under the UI (an opaque panel or picture
    /// over the whole window): the world need not be drawn under it.
    /// </summary>
    public bool CoversScreen => _cover >= 0;

    /// <summary>
    /// Works out this frame's UI (before the world is drawn, so the world can know whether it
    /// shows). <see cref="Draw"/> lays it out itself when this was not called for its frame.
    /// </summary>
    public void Prepare(Scene scene, int width, int height)
    {
        if (!ReferenceEquals(scene, _prepared))
            PrepareUpcoming(scene);
        Layout = UiLayout.For(width, height);
        ReachFonts(scene);
        _pass.Run(scene, Layout);
        _cover = TopCover(width, height);
        _laidOut = (scene, width, height);
    }

    /// <summary>
    /// Once a plain panel covers the window while the next scene is on its way (a level's loading
    /// panel), the kept screen pictures under it will not show again in this scene: their
    /// window-sized targets (3.7 MB each at 1280×720) go now rather than with the scene, so they
    /// are not held beside the level being prepared and built. Those drawn over the panel this
    /// frame stay. Should the panel go after all, a picture is kept again from its next drawing,
    /// the same to the bit.
    /// </summary>
    private void LetKeptGoUnderFinalCover(Scene scene, long usesBefore)
    {
        if (_cover >= 0 && scene.Engine.Scenes.Upcoming is not null && _pass.Items[_cover].Image is { Picture: null })
            _kept.LetGoUnusedSince(usesBefore);
    }

    public void Draw(Scene scene, int width, int height)
    {
        if (_laidOut != (scene, width, height))
            Prepare(scene, width, height);
        _laidOut = default;
        _width = width;
        _height = height;
        var items = _pass.Items;
        long keptUses = _kept.Uses;
        // What lies under the topmost item covering the whole window would not show.
        for (int i = Math.Max(_cover, 0); i < items.Count; i++)
        {
            var item = items[i];
            if (i == _cover && item.Image is { Picture: null } backdrop)
                DrawCoverShape(backdrop, item);
            else if (item.Image is { } image)
                DrawImage(image, item.Rect, item.Button, item.Fade, item.Opacity);
            else if (item.Button is { } button)
                DrawBareButton(button, item.Rect);
            if (item.Label is { } label)
                DrawLabel(label, item.Rect, item.Fade, item.Opacity);
        }

        LetKeptGoUnderFinalCover(scene, keptUses);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        _kept.Dispose();
        _shapes.Dispose();
        Fonts.Dispose();
    }

    /// <summary>
    /// Keeps the font atlases the scene's labels can pick at this window's size, and only those:
    /// worked out again when the scene, the size or the scene's number of parts changes (a new
    /// scene, a resize, a screen or an advert built). Runs before the world is drawn, so an atlas
    /// a resize has made reachable is rasterised on a worker meanwhile.
    /// </summary>
    private void ReachFonts(Scene scene)
    {
        var now = (scene, Layout.Scale, scene.Components.Count);
        if (now == _fontsReached)
            return;
        _fontsReached = now;
        Fonts.Reach(FontReach.OfLabels(scene.Components, Layout.Scale));
    }

    /// <summary>Uploads, on a scene's first frame, the pictures its images will be given later
    /// (<see cref="UiImage.Upcoming"/>): a first upload in the middle of play allocates and stalls.</summary>
    private void PrepareUpcoming(Scene scene)
    {
        _prepared = scene;
        _kept.Clear();
        _images.Clear();
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(_images);
        foreach (var image in _images)
        {
            foreach (var picture in image.Upcoming)
                _textures.ForUi(picture);
        }

        _images.Clear();
    }

    private void DrawImage(UiImage image, RectangleF rect, Button? button, float fade, float opacity)
    {
        var color = Faded(ButtonTint(image.Color, button, fade), opacity);
        var pixels = Layout.ToPixels(rect);
        float roundness = Math.Clamp(image.Roundness * 2f, 0f, 1f);
        if (color.A > 0)
        {
            if (image.Picture is { } picture)
                DrawPicture(image, picture, rect, pixels, color);
            else if (roundness > 0f)
                Raylib.DrawRectangleRounded(pixels, roundness, 10, RaylibConvert.ToRaylib(color));
            else
                Raylib.DrawRectangleRec(pixels, RaylibConvert.ToRaylib(color));
        }

        DrawEdges(image, pixels, roundness, button, fade, opacity);
    }

    /// <summary>The image's outline and, on the focused button, the focus ring: over the image.</summary>
    private void DrawEdges(UiImage image, Rectangle pixels, float roundness, Button? button, float fade, float opacity)
    {
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0)
        {
            var outline = image.OutlineColor.WithAlpha((byte)(image.OutlineColor.A * fade * opacity));
            DrawOutline(pixels, roundness, image.OutlineWidth * Layout.Scale, outline);
        }

        if (button is { HasFocus: true })
            DrawFocusRing(pixels, roundness);
    }

    private void DrawPicture(UiImage image, Picture picture, RectangleF rect, Rectangle pixels, Busbound.Platform.UI.Color color)
    {
        var texture = _textures.ForUi(picture);
        var target = image.KeepAspect ? Layout.ToPixels(UiImage.Fit(new Vector2(texture.Width, texture.Height), rect)) : pixels;
        var tint = RaylibConvert.ToRaylib(color);
        // A large opaque picture comes out the same every frame: copied from its first drawing.
        if (image.RotationDegrees == 0f && color.A == 255 && Opacity.PictureOpaque(picture)
            && _kept.TryDraw(texture, target, tint, _width, _height))
            return;

        var origin = Vector2.Zero;
        if (image.RotationDegrees != 0f)
        {
            // Raylib turns about the origin it is given, placed at the target's corner: put both at the centre.
            origin = new Vector2(target.Width / 2f, target.Height / 2f);
            target = new Rectangle(target.X + origin.X, target.Y + origin.Y, target.Width, target.Height);
        }

        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, origin, image.RotationDegrees, tint);
    }

    private static Busbound.Platform.UI.Color Faded(Busbound.Platform.UI.Color color, float opacity) =>
        opacity >= 1f ? color : color.WithAlpha((byte)(color.A * opacity));

    /// <summary>A bright ring edged in dark, so the focus reads on pale cards and dark panels alike.</summary>
    private void DrawFocusRing(Rectangle pixels, float roundness)
    {
        float unit = Layout.Scale;
        DrawOutline(Grow(pixels, 8f * unit), roundness, 2.5f * unit, FocusEdge);
        DrawOutline(Grow(pixels, 5.5f * unit), roundness, 4.5f * unit, FocusRing);
    }

    private void DrawBareButton(Button button, RectangleF rect)
    {
        var pixels = Layout.ToPixels(rect);
        if (ReferenceEquals(button, Hovered) && button.CanPress)
            Raylib.DrawRectangleRec(pixels, new Raylib_cs.Color(255, 255, 255, 40));
        if (button.HasFocus)
            DrawFocusRing(pixels, 0.2f);
    }

    private Busbound.Platform.UI.Color ButtonTint(Busbound.Platform.UI.Color color, Button? button, float fade)
    {
        if (button is not null)
        {
            if (!button.Interactable)
            {
                // Greyed out: most of the colour drained, so a locked button reads as locked.
                byte grey = (byte)(((color.R * 3) + (color.G * 6) + color.B) / 10);
                color = color.Lerp(new Busbound.Platform.UI.Color(grey, grey, grey, color.A), 0.75f);
            }
            else if (ReferenceEquals(button, Pressed) || button.IsHeld)
            {
                color = color.Lerp(Busbound.Platform.UI.Color.Black.WithAlpha(color.A), 0.22f);
            }
            else if (ReferenceEquals(button, Hovered) || button.HasFocus)
            {
                color = color.Lerp(Busbound.Platform.UI.Color.White.WithAlpha(color.A), 0.16f);
            }
        }

        return fade >= 1f ? color : color.WithAlpha((byte)(color.A * Math.Clamp(fade + 0.3f, 0f, 1f)));
    }

    private static void DrawOutline(Rectangle pixels, float roundness, float thickness, Busbound.Platform.UI.Color color)
    {
        if (roundness > 0f)
            Raylib.DrawRectangleRoundedLinesEx(pixels, roundness, 10, thickness, RaylibConvert.ToRaylib(color));
        else
            Raylib.DrawRectangleLinesEx(pixels, thickness, RaylibConvert.ToRaylib(color));
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));
}
