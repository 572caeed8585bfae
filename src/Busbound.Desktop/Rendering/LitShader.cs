using System.Numerics;
using Busbound.Platform.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>Which vertex stage a <see cref="LitShader"/> runs.</summary>
internal enum LitShaderKind
{
    /// <summary>Lights each vertex of a placed mesh.</summary>
    Plain,

    /// <summary>Lights copies of one mesh placed by per-instance matrices.</summary>
    Instanced,

    /// <summary>For merged static geometry whose light was baked into its colours.</summary>
    Prelit,
}

/// <summary>
/// A lit shader (plain, instanced or pre-lit) in two programs: one that reads the material's
/// picture and one for surfaces painted with no picture. Most of the world has none, and under
/// the software rasteriser a texture read (even of the 1×1 white stand-in) is a good share of a
/// pixel's cost; multiplying by white changes nothing, so both draw the same colours.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitProgram _textured;
    private readonly LitProgram _painted;

    /// <param name="shadowed">Take the sun away where the sun's depth map says something is in the way.</param>
    public LitShader(LitShaderKind kind, bool shadowed = false)
    {
        bool instanced = kind == LitShaderKind.Instanced;
        string vertex = (kind, shadowed) switch
        {
            (LitShaderKind.Instanced, false) => LitShaderSource.VertexInstanced,
            (LitShaderKind.Instanced, true) => LitShaderSource.VertexInstancedShadowed,
            (LitShaderKind.Prelit, false) => LitShaderSource.VertexPrelit,
            (LitShaderKind.Prelit, true) => LitShaderSource.VertexPrelitShadowed,
            (_, false) => LitShaderSource.Vertex,
            (_, true) => LitShaderSource.VertexShadowed,
        };
        bool prelit = kind == LitShaderKind.Prelit;
        _textured = new LitProgram(vertex, LitShaderSource.FragmentFor(shadowed, prelit, textured: true), instanced, shadowed);
        _painted = new LitProgram(vertex, LitShaderSource.FragmentFor(shadowed, prelit, textured: false), instanced, shadowed);
    }

    public bool IsValid => _textured.IsValid && _painted.IsValid;

    /// <summary>Sets the scene-wide light and fog for this frame.</summary>
    public void SetScene(SkyMaterial sky, Vector3 viewPosition, float sunStrength, float ambientStrength)
    {
        _textured.SetScene(sky, viewPosition, sunStrength, ambientStrength);
        _painted.SetScene(sky, viewPosition, sunStrength, ambientStrength);
    }

    /// <summary>Points the shadowed variant at this frame's sun depth map.</summary>
    public void SetShadows(ShadowMap map)
    {
        _textured.SetShadows(map);
        _painted.SetShadows(map);
    }

    /// <summary>
    /// The Raylib material painted as <paramref name="material"/>, ready to draw with: the program
    /// without a texture read when <paramref name="texture"/> is the white stand-in.
    /// </summary>
    public Raylib_cs.Material Paint(Busbound.Platform.Rendering.Material? material, Texture2D texture) =>
        texture.Id == TextureCache.White.Id ? _painted.Paint(material, texture) : _textured.Paint(material, texture);

    public void Dispose()
    {
        _textured.Dispose();
        _painted.Dispose();
    }
}
