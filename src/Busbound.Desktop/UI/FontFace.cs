using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// One font atlas at one size, with a quick glyph lookup. A rasterised atlas goes up to the GPU
/// when the face is first drawn (or by <see cref="Upload"/>): measuring needs only the glyphs, and
/// a start that uploads the ten atlases before its first frame spends most of that frame's UI time
/// on faces the loading screen never shows. A face no text can pick at the window's size is let go
/// (<see cref="LetGo"/>: its atlas freed, its glyphs' measures kept) and made again on a worker when
/// it is wanted (<see cref="Want"/>); drawn before that work is done, it waits for it, so text is
/// never drawn from another face.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly float[] _advance = new float[256];
    private readonly Dictionary<int, float> _extraAdvance = [];
    private readonly Func<FontAtlasJob>? _again;
    private float _fallbackAdvance;
    private Font _font;
    private Image? _atlas;
    private FontAtlasJob? _making;
    private bool _wanted = true;

    /// <param name="font">The glyphs; its texture is the one drawn from unless <paramref name="atlas"/> is given.</param>
    /// <param name="atlas">The atlas to upload on first use (the face then owns it).</param>
    /// <param name="again">Rasterises the same atlas again; without it the face is never let go.</param>
    public FontFace(Font font, bool isDefault, Image? atlas = null, Func<FontAtlasJob>? again = null)
    {
        _font = font;
        _atlas = atlas;
        _again = again;
        IsDefault = isDefault;
        BaseSize = Math.Max(font.BaseSize, 1);
        ReadAdvances();
    }

    /// <summary>The font to draw with, its atlas made and uploaded.</summary>
    public Font Font
    {
        get
        {
            Ready();
            return _font;
        }
    }

    /// <summary>Whether the atlas is wanted and in memory, waiting to go up.</summary>
    public bool IsPending => _wanted && _atlas is not null;

    /// <summary>Whether the atlas is anywhere: on the GPU, in memory or being made.</summary>
    public bool HasAtlas => IsDefault || _font.Texture.Id != 0 || _atlas is not null || _making is not null;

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

    /// <summary>Text may pick this face soon: a let-go atlas is made again on a worker.</summary>
    public void Want()
    {
        _wanted = true;
        if (!HasAtlas && _again is not null)
            _making = _again();
    }

    /// <summary>
    /// No text can pick this face now: its atlas is freed (one still being made is freed once done,
    /// see <see cref="Tend"/>). Measuring goes on from the glyphs kept.
    /// </summary>
    public void LetGo()
    {
        if (_again is null)
            return;
        _wanted = false;
        if (_making is null)
            FreeAtlas();
    }

    /// <summary>Takes an atlas its worker has finished; called once a frame, it never waits.</summary>
    public void Tend()
    {
        if (_making is { IsDone: true })
            TakeMade();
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
        FallBack();
    }

    public void Dispose()
    {
        if (_making is not null)
            TakeMade();
        FreeAtlas();
        if (!IsDefault)
            FreeGlyphs(_font);
    }

    private void Ready()
    {
        Want();
        if (_making is not null)
            TakeMade();
        Upload();
    }

    /// <summary>Takes the atlas made again (waiting for its worker if need be) with its glyphs, the same as before.</summary>
    private void TakeMade()
    {
        var job = _making!;
        _making = null;
        if (job.Take() is not { } made)
        {
            // The font file went away since the start: Raylib's own pixel font keeps the text readable.
            FallBack();
            return;
        }

        if (made.Font.GlyphCount <= 0)
        {
            Raylib.UnloadImage(made.Atlas);
            FreeGlyphs(made.Font);
            FallBack();
            return;
        }

        // The glyphs of the atlas made again: the same measures unless the file changed meanwhile.
        FreeGlyphs(_font);
        _font = made.Font;
        _atlas = made.Atlas;
        ReadAdvances();
        if (!_wanted)
            FreeAtlas();
    }

    private void FreeAtlas()
    {
        if (_atlas is { } atlas)
        {
            Raylib.UnloadImage(atlas);
            _atlas = null;
        }

        if (!IsDefault && _font.Texture.Id != 0)
        {
            Raylib.UnloadTexture(_font.Texture);
            _font.Texture = default;
        }
    }

    private void FallBack()
    {
        if (IsDefault)
            return;
        FreeAtlas();
        FreeGlyphs(_font);
        _font = Raylib.GetFontDefault();
        IsDefault = true;
    }

    /// <summary>Frees what Raylib allocated for a font's glyphs (its texture is the face's to free).</summary>
    private static void FreeGlyphs(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }

    private void ReadAdvances()
    {
        Array.Clear(_advance);
        _extraAdvance.Clear();
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var glyph = _font.Glyphs[i];
            float advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : _font.Recs[i].Width;
            if (glyph.Value is >= 0 and < 256)
                _advance[glyph.Value] = advance;
            else
                _extraAdvance[glyph.Value] = advance;
        }

        _fallbackAdvance = _advance['?'] > 0 ? _advance['?'] : BaseSize * 0.5f;
    }
}
