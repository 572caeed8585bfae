using System.Numerics;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Draws a run of meshes with the GL state Raylib's <c>DrawMesh</c> would give each of them,
/// without its set-up and tear-down around every draw. <c>DrawMesh</c> binds the program, the
/// material's textures and the mesh's vertex array, draws, then unbinds all of them; under the
/// software driver every bind and unbind makes the next draw check and rebuild its state, which is
/// a good share of what a small draw costs. Here the program and textures stay bound while they
/// do not change, and only the uniforms that differ are sent. The uniforms are the ones
/// <c>DrawMesh</c> sends, the matrices multiplied by Raylib's own <c>MatrixMultiply</c> in its
/// order, so the driver sees the same values and every pixel comes out the same.
/// </summary>
/// <remarks>
/// A run lasts from the first draw to <see cref="End"/>, within one set of Raylib matrices (one
/// view); nothing else may draw in between (Raylib's batch, another program).
/// </remarks>
internal sealed unsafe class DrawRun
{
    private const int MapSlots = 12;

    private readonly uint[] _bound = new uint[MapSlots];
    private Shader _shader;
    private bool _active;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private Matrix4x4 _stack;
    private Raylib_cs.Color _colour;
    private bool _colourSent;
    private Matrix4x4 _lastTransform;
    private Matrix4x4 _lastModelView;
    private bool _modelViewKnown;

    /// <summary>Draws <paramref name="mesh"/> placed by <paramref name="transform"/> (Raylib's layout), as <c>DrawMesh</c> would.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform)
    {
        Use(material.Shader);
        var locs = material.Shader.Locs;
        SendColour(locs, material.Maps[(int)MaterialMapIndex.Albedo].Color);
        int modelLoc = locs[(int)ShaderLocationIndex.MatrixModel];
        if (modelLoc != -1)
            Rlgl.SetUniformMatrix(modelLoc, transform);
        if (!_modelViewKnown || !transform.Equals(_lastTransform))
        {
            _lastModelView = Raymath.MatrixMultiply(Raymath.MatrixMultiply(transform, _stack), _view);
            _lastTransform = transform;
            _modelViewKnown = true;
        }

        BindMaps(material);
        Rlgl.EnableVertexArray(mesh.VaoId);
        // A mesh without colours reads the attribute's default (white), as DrawMesh arranges.
        if (mesh.VboId[3] == 0)
            Rlgl.DisableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor]);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(_lastModelView, _projection));
        if (mesh.Indices != null)
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Leaves the GL state as <c>DrawMesh</c> leaves it: textures, vertex array and program unbound.</summary>
    public void End()
    {
        if (!_active)
            return;
        for (int i = 0; i < MapSlots; i++)
        {
            if (_bound[i] == 0)
                continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
            _bound[i] = 0;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        _active = false;
    }

    private void Use(Shader shader)
    {
        if (_active && shader.Id == _shader.Id)
            return;
        if (!_active)
        {
            _view = Rlgl.GetMatrixModelview();
            _projection = Rlgl.GetMatrixProjection();
            _stack = Rlgl.GetMatrixTransform();
            _modelViewKnown = false;
            _active = true;
        }

        Rlgl.EnableShader(shader.Id);
        _shader = shader;
        _colourSent = false;
        // A sampler uniform belongs to its program: send them again for the new one.
        Array.Clear(_bound);
    }

    private void SendColour(int* locs, Raylib_cs.Color colour)
    {
        int location = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (location == -1 || (_colourSent && Same(colour, _colour)))
            return;
        float* values = stackalloc float[4];
        values[0] = colour.R / 255f;
        values[1] = colour.G / 255f;
        values[2] = colour.B / 255f;
        values[3] = colour.A / 255f;
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec4, 1);
        _colour = colour;
        _colourSent = true;
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private void BindMaps(Raylib_cs.Material material)
    {
        var locs = material.Shader.Locs;
        for (int i = 0; i < MapSlots; i++)
        {
            uint id = material.Maps[i].Texture.Id;
            if (id == 0 || id == _bound[i])
                continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.EnableTexture(id);
            int slot = i;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo + i], &slot, (int)ShaderUniformDataType.Int, 1);
            _bound[i] = id;
        }
    }
}
