namespace Busbound.Desktop.UI;

/// <summary>
/// The UI fonts being rasterised on worker threads. Start it before the window opens (it needs no
/// graphics context) and hand it to <see cref="FontSet"/> once the window is up, so the glyphs are
/// drawn while the window opens instead of after.
/// </summary>
internal sealed class FontSetLoad
{
    private FontSetLoad(FontAtlasJob[] regular, FontAtlasJob[] bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontAtlasJob[] Regular { get; }

    public FontAtlasJob[] Bold { get; }

    public static FontSetLoad Start() =>
        new(FontSet.StartFaces(FontFinder.FindRegular()), FontSet.StartFaces(FontFinder.FindBold()));
}
