namespace Busbound.Desktop.UI;

/// <summary>
/// The UI fonts being rasterised on worker threads. Start it before the window opens (it needs no
/// graphics context) and hand it to <see cref="FontSet"/> once the window is up, so the glyphs are
/// drawn while the window opens instead of after.
/// </summary>
internal sealed class FontSetLoad
{
    private FontSetLoad(string? regularPath, string? boldPath)
    {
        RegularPath = regularPath;
        BoldPath = boldPath;
        Regular = FontSet.StartFaces(regularPath);
        Bold = FontSet.StartFaces(boldPath);
    }

    /// <summary>The regular face's file (read again to make an atlas let go), or null when none was found.</summary>
    public string? RegularPath { get; }

    public string? BoldPath { get; }

    public FontAtlasJob[] Regular { get; }

    public FontAtlasJob[] Bold { get; }

    public static FontSetLoad Start() => new(FontFinder.FindRegular(), FontFinder.FindBold());
}
