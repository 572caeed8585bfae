using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// The shader of sparks: unlit, one colour and opacity per spark. Instanced, each spark's colour
/// and opacity ride in the bottom row of its placement matrix (unused by an affine placement), so one
/// draw call carries a thousand sparks of any colours; the fallback draws one spark per call with
/// its colour as the material's.
/// </summary>
internal sealed unsafe class SparkShader : IDisposable
{
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            fragColor = colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private Raylib_cs.Material _material;

    public SparkShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : PlainVertex, VertexColourShader.FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        if (instanced && IsValid)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>The material to draw with, its colour set to <paramref name="color"/> (used by the fallback).</summary>
    public Raylib_cs.Material Paint(Raylib_cs.Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return _material;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
