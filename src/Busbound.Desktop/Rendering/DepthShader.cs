/*
 * Compiles two depth programs that share one fragment stage and wraps each in a default material;
 * IsValid is true only when both programs loaded.
 */
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>The sun's depth pass: one material for placed meshes and one for instanced copies.</summary>
internal sealed unsafe class DepthShader : IDisposable
{
    private readonly Shader _plain;
    private readonly Shader _instanced;

    public DepthShader()
    {
        _plain = Raylib.LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        _instanced = Raylib.LoadShaderFromMemory(LitShaderSource.DepthVertexInstanced, LitShaderSource.DepthFragment);
        IsValid = Raylib.IsShaderValid(_plain) && Raylib.IsShaderValid(_instanced);
        // DrawRun.DrawInstanced reads this location as the first of four attribute slots for the
        // per-copy matrix, so it must hold an attribute's location, not a uniform's.
        if (IsValid)
            _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
        var plain = Raylib.LoadMaterialDefault();
        plain.Shader = _plain;
        Plain = plain;
        var instanced = Raylib.LoadMaterialDefault();
        instanced.Shader = _instanced;
        Instanced = instanced;
    }

    public bool IsValid { get; }

    public Raylib_cs.Material Plain { get; }

    public Raylib_cs.Material Instanced { get; }

    /// <summary>
    /// Both materials refer to these programs, so neither may be drawn with afterwards.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(_plain);
        Raylib.UnloadShader(_instanced);
    }
}
