using System.Numerics;
using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// The UI's fonts: a regular and a bold face, each rasterised at a few sizes so text is drawn
/// from the nearest larger atlas and stays crisp from 1280×720 to 1920×1080 and beyond.
/// Measures and draws glyph by glyph, so drawing text allocates nothing. Only the atlases the
/// scene's text can pick at the window's size are kept (<see cref="Reach"/>): at 1280×720 a
/// career or bus-stop level needs 2.3 of the 7.8 MB the ten take.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = [20, 32, 48, 72, 112];

    /// <summary>How many of the smallest sizes stay in memory whatever the reach (a tenth of the atlases' bytes).</summary>
    private const int AlwaysKept = 2;

    private static readonly Lazy<int[]> s_codepoints = new(MakeCodepoints);

    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;

    /// <summary>Loads the fonts; <paramref name="prepared"/>, when given, has rasterised them already.</summary>
    public FontSet(FontSetLoad? prepared = null)
    {
        prepared ??= FontSetLoad.Start();
        _regular = Finish(prepared.Regular, prepared.RegularPath);
        _bold = Finish(prepared.Bold, prepared.BoldPath) is { Length: > 0 } bold && !bold[0].IsDefault ? bold : _regular;
        IsFallback = _regular.Length == 1 && _regular[0].IsDefault;
    }

    /// <summary>The codepoints every atlas holds: Latin-1 and a few marks of the UI.</summary>
    internal static int[] Codepoints => s_codepoints.Value;

    /// <summary>No TrueType font was found: Raylib's pixel font is in use.</summary>
    public bool IsFallback { get; }

    public FontFace Pick(float pixelSize, bool bold)
    {
        var faces = bold ? _bold : _regular;
        return faces[PickIndex(faces, pixelSize)];
    }

    /// <summary>
    /// Keeps in memory the atlases text up to <paramref name="reach"/> can be drawn from, and lets
    /// the larger ones go; one let go earlier is made again on a worker. The smallest sizes are
    /// always kept: they cost little, and the overlays draw small text outside any scene.
    /// Text drawn outside the reach is still drawn from its own face, made then.
    /// </summary>
    public void Reach(FontReach reach)
    {
        if (ReferenceEquals(_bold, _regular))
        {
            Keep(_regular, Math.Max(PickIndex(_regular, reach.Regular), PickIndex(_regular, reach.Bold)));
            return;
        }

        Keep(_regular, PickIndex(_regular, reach.Regular));
        Keep(_bold, PickIndex(_bold, reach.Bold));
    }

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        var face = Pick(pixelSize, bold);
        float scale = pixelSize / face.BaseSize;
        float width = 0;
        foreach (char c in text)
            width += face.Advance(c) * scale;
        return width;
    }

    /// <summary>Draws one line with its top-left at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, bool bold, Raylib_cs.Color color)
    {
        var face = Pick(pixelSize, bold);
        var font = face.Font;
        float scale = pixelSize / face.BaseSize;
        float x = position.X;
        foreach (char c in text)
        {
            if (c != ' ')
                Raylib.DrawTextCodepoint(font, face.Map(c), new Vector2(MathF.Round(x), MathF.Round(position.Y)), pixelSize, color);
            x += face.Advance(c) * scale;
        }
    }

    public void Dispose()
    {
        foreach (var face in _regular)
            face.Dispose();
        if (!ReferenceEquals(_bold, _regular))
        {
            foreach (var face in _bold)
                face.Dispose();
        }
    }

    /// <summary>
    /// Takes the atlases made again on workers and uploads one wanted atlas not drawn yet. The
    /// window calls it once a frame after its first, so a face first drawn later (the menu's
    /// sizes) does not cost that frame.
    /// </summary>
    public void Tend()
    {
        foreach (var face in _regular)
            face.Tend();
        if (!ReferenceEquals(_bold, _regular))
        {
            foreach (var face in _bold)
                face.Tend();
        }

        _ = UploadFirstPending(_regular) || UploadFirstPending(_bold);
    }

    private static int PickIndex(FontFace[] faces, float pixelSize)
    {
        for (int i = 0; i < faces.Length; i++)
        {
            if (faces[i].BaseSize >= pixelSize * 0.95f)
                return i;
        }

        return faces.Length - 1;
    }

    private static void Keep(FontFace[] faces, int largest)
    {
        largest = Math.Max(largest, AlwaysKept - 1);
        for (int i = 0; i < faces.Length; i++)
        {
            if (i <= largest)
                faces[i].Want();
            else
                faces[i].LetGo();
        }
    }

    private static bool UploadFirstPending(FontFace[] faces)
    {
        foreach (var face in faces)
        {
            if (face.IsPending)
            {
                face.Upload();
                return true;
            }
        }

        return false;
    }

    private static FontFace[] Finish(FontAtlasJob[] jobs, string? path)
    {
        var faces = new List<FontFace>();
        foreach (var job in jobs)
        {
            if (job.Take() is not { } taken)
                continue;
            if (taken.Font.GlyphCount <= 0)
            {
                Raylib.UnloadImage(taken.Atlas);
                Raylib.UnloadFont(taken.Font);
                continue;
            }

            int size = taken.Font.BaseSize;
            Func<FontAtlasJob>? again = path is null ? null : () => FontAtlasJob.Start(path, size, Codepoints);
            faces.Add(new FontFace(taken.Font, isDefault: false, taken.Atlas, again));
        }

        return faces.Count > 0 ? [.. faces] : [new FontFace(Raylib.GetFontDefault(), isDefault: true)];
    }

    internal static FontAtlasJob[] StartFaces(string? path)
    {
        if (path is null || FontAtlasJob.Read(path) is not { } file)
            return [];
        int[] codepoints = Codepoints;
        var jobs = new FontAtlasJob[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
            jobs[i] = FontAtlasJob.Start(file, Sizes[i], codepoints);
        return jobs;
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 255; c++)
        {
            if (c is < 127 or > 160)
                list.Add(c);
        }

        // The en dash, the euro sign, the ellipsis, curly quotes, the bullet and the arrows of the UI.
        list.AddRange([0x2013, 0x2014, 0x20AC, 0x2026, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2190, 0x2192, 0x2191, 0x2193, 0x00D7]);
        return [.. list];
    }
}
