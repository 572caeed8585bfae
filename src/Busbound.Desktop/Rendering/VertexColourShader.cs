using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Raylib's own 2D shapes (rectangles, gradients, circles) without their texture read. Raylib
/// draws every shape through its default shader on a 1×1 white texture, so each pixel reads that
/// texture only to multiply by one; under the software rasteriser the read is most of what such
/// a pixel costs. This program writes the vertex colour straight out: the vertex stage is
/// Raylib's default one less the texture coordinate, so every pixel comes out the same.
/// Only for shapes; pictures and text still need the default shader.
/// </summary>
internal sealed class VertexColourShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>A fragment stage that writes the colour it is given, as it comes (the sparks' too).</summary>
    public const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _shader;

    public VertexColourShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(_shader);
    }

    public bool IsValid { get; }

    /// <summary>Shapes drawn from here on go through this program (what Raylib had queued is drawn first).</summary>
    public void Begin()
    {
        if (IsValid)
            Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Back to Raylib's default shader, after drawing what was queued.</summary>
    public void End()
    {
        if (IsValid)
            Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
