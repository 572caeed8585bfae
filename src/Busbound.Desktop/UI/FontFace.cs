using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// One font atlas at one size, with a quick glyph lookup. A rasterised atlas goes up to the GPU
/// when the face is first drawn (or by <see cref="Upload"/>): measuring needs only the glyphs, and
/// a start that uploads the ten atlases before its first frame spends most of that frame's UI time
/// on faces the loading screen never shows.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly float[] _advance = new float[256];
    private readonly Dictionary<int, float> _extraAdvance = [];
    private readonly float _fallbackAdvance;
    private Font _font;
    private Image? _atlas;

    /// <param name="font">The glyphs; its texture is the one drawn from unless <paramref name="atlas"/> is given.</param>
    /// <param name="atlas">The atlas to upload on first use (the face then owns it).</param>
    public FontFace(Font font, bool isDefault, Image? atlas = null)
    {
        _font = font;
        _atlas = atlas;
        IsDefault = isDefault;
        BaseSize = Math.Max(font.BaseSize, 1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if (glyph.Value is >= 0 and < 256)
                _advance[glyph.Value] = advance;
            else
                _extraAdvance[glyph.Value] = advance;
        }

        _fallbackAdvance = _advance['?'] > 0 ? _advance['?'] : BaseSize * 0.5f;
    }

    /// <summary>The font to draw with, its atlas uploaded.</summary>
    public Font Font
    {
        get
        {
            Upload();
            return _font;
        }
    }

    /// <summary>Whether the atlas is still waiting to go up.</summary>
    public bool IsPending => _atlas is not null;

    public bool IsDefault { get; private set; }

    public int BaseSize { get; }

    public float Advance(char c)
    {
        if (c < 256)
            return _advance[c] > 0 ? _advance[c] : _fallbackAdvance;
        return _extraAdvance.TryGetValue(c, out float a) ? a : _fallbackAdvance;
    }

    /// <summary>The codepoint to draw for <paramref name="c"/>: a missing glyph shows as '?'.</summary>
    public int Map(char c)
    {
        if (c < 256)
            return _advance[c] > 0 ? c : '?';
        return _extraAdvance.ContainsKey(c) ? c : '?';
    }

    /// <summary>Uploads the atlas if it has not gone up yet.</summary>
    public void Upload()
    {
        if (_atlas is not { } atlas)
            return;
        _atlas = null;
        _font.Texture = CoverageAtlas.Upload(atlas);
        Raylib.UnloadImage(atlas);
        if (_font.Texture.Id != 0)
        {
            // Text is drawn from the atlas at most 1.6 times smaller: bilinear is enough, and cheap.
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            return;
        }

        // The driver refused the texture (out of memory): Raylib's own pixel font keeps the text readable.
        Raylib.UnloadFont(_font);
        _font = Raylib.GetFontDefault();
        IsDefault = true;
    }

    public void Dispose()
    {
        if (_atlas is { } atlas)
        {
            Raylib.UnloadImage(atlas);
            _atlas = null;
        }

        // A face never drawn has texture 0, which the driver ignores on unload.
        if (!IsDefault)
            Raylib.UnloadFont(_font);
    }
}
