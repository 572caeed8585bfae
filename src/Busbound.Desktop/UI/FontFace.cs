using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>One font atlas at one size, with a quick glyph lookup.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly float[] _advance = new float[256];
    private readonly Dictionary<int, float> _extraAdvance = [];
    private readonly float _fallbackAdvance;

    public FontFace(Font font, bool isDefault)
    {
        Font = font;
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

    public Font Font { get; }

    public bool IsDefault { get; }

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

    public void Dispose()
    {
        if (!IsDefault)
            Raylib.UnloadFont(Font);
    }
}
