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
internal sealed unsafe class DrawRun : IDisposable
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
    private Matrix4x4[] _placements = new Matrix4x4[16];
    private uint _placementBuffer;
    private int _placementBytes;

    /// <summary>Draws <paramref name="mesh"/> placed by <paramref name="transform"/> (Raylib's layout), as <c>DrawMesh</c> would.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform) =>
        DrawRange(mesh, material, transform, 0, mesh.Indices != null ? mesh.TriangleCount * 3 : -1);

    /// <summary>
    /// Draws the <paramref name="indexCount"/> indices of an indexed <paramref name="mesh"/> from
    /// <paramref name="firstIndex"/> on, with the state <see cref="Draw"/> gives it (-1: the whole mesh, indexed or not).
    /// </summary>
    public void DrawRange(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform, int firstIndex, int indexCount)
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
        if (indexCount >= 0)
            Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
        else
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Draws more indices of the mesh the last <see cref="DrawRange"/> drew, in the same state.</summary>
    public static void DrawMoreIndices(int firstIndex, int indexCount) => Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);

    /// <summary>
    /// Draws <paramref name="count"/> copies of <paramref name="mesh"/>, one per placement (Raylib's
    /// layout), as <c>DrawMeshInstanced</c> would: the placements go to the program's
    /// per-copy matrix input, four vector slots from the material's model-matrix location. Raylib
    /// makes and deletes a buffer for them on every call; this run keeps one and rewrites it.
    /// </summary>
    public void DrawInstanced(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4* placements, int count)
    {
        Use(material.Shader);
        var locs = material.Shader.Locs;
        SendColour(locs, material.Maps[(int)MaterialMapIndex.Albedo].Color);
        uint slot = (uint)locs[(int)ShaderLocationIndex.MatrixModel];
        Rlgl.EnableVertexArray(mesh.VaoId);
        FillPlacements(placements, count);
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(slot + i);
            Rlgl.SetVertexAttribute(slot + i, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), (int)(i * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(slot + i, 1);
        }

        Rlgl.DisableVertexBuffer();
        BindMaps(material);
        // The copies carry their own placements; only Raylib's matrix stack and the view go in.
        var modelView = Raymath.MatrixMultiply(_stack, _view);
        if (mesh.VboId[3] == 0)
            Rlgl.DisableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor]);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, _projection));
        if (mesh.Indices != null)
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
    }

    /// <summary>Makes room for <paramref name="count"/> placements ahead, so a longer list drawn later does not allocate.</summary>
    public void ReservePlacements(int count)
    {
        if (_placements.Length < count)
            _placements = new Matrix4x4[count];
    }

    /// <summary>
    /// Writes the placements into the shared placement buffer (grown as needed) as Raylib's
    /// <c>MatrixToFloatV</c> lays them out, column after column, and leaves the buffer bound.
    /// </summary>
    private void FillPlacements(Matrix4x4* placements, int count)
    {
        if (_placements.Length < count)
            _placements = new Matrix4x4[Math.Max(count, _placements.Length * 2)];
        for (int i = 0; i < count; i++)
            _placements[i] = Matrix4x4.Transpose(placements[i]);
        int bytes = count * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = _placements)
        {
            if (_placementBuffer == 0 || bytes > _placementBytes)
            {
                if (_placementBuffer != 0)
                    Rlgl.UnloadVertexBuffer(_placementBuffer);
                _placementBytes = _placements.Length * sizeof(Matrix4x4);
                _placementBuffer = Rlgl.LoadVertexBuffer(data, _placementBytes, true);
            }
            else
            {
                Rlgl.EnableVertexBuffer(_placementBuffer);
                Rlgl.UpdateVertexBuffer(_placementBuffer, data, bytes, 0);
            }
        }

        Rlgl.EnableVertexBuffer(_placementBuffer);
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

    public void Dispose()
    {
        if (_placementBuffer != 0)
            Rlgl.UnloadVertexBuffer(_placementBuffer);
        _placementBuffer = 0;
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
