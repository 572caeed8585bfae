using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// Copies a screen-sized picture onto the screen pixel for pixel: each pixel reads the texel at
/// its own window position (<c>gl_FragCoord</c>), so there is no filtering, no flip and no
/// texture-coordinate arithmetic to round, and what comes out is exactly what went into the target.
/// </summary>
internal sealed class ScreenCopyShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0);
        }
        """;

    private readonly Shader _shader;

    public ScreenCopyShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(_shader);
    }

    public bool IsValid { get; }

    /// <summary>Draws from here on go through this program (what Raylib had queued is drawn first).</summary>
    public void Begin() => Raylib.BeginShaderMode(_shader);

    /// <summary>Back to Raylib's default shader, after drawing what was queued.</summary>
    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
