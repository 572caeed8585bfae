using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Uploads a mesh with positions, colours and indices only. Raylib's own upload always makes a
/// texture-coordinate buffer, even for a mesh with none; for the merged town, painted with no
/// picture, that buffer is a third of what the GPU (system memory under a software driver) holds.
/// The mesh is drawn with <see cref="Raylib.DrawMesh"/> as usual: the vertex array carries the
/// state, and the missing attribute reads the shader's default (0, 0), a corner of the white texture.
/// </summary>
internal static class PaintedOnlyUpload
{
    // Raylib's attribute locations and buffer slots (rlgl defaults), and how many slots UnloadMesh frees.
    private const uint PositionSlot = 0;
    private const uint ColorSlot = 3;
    private const uint IndexSlot = 6;
    private const int BufferSlots = 9;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>Uploads the CPU-side arrays of <paramref name="mesh"/>, which must have vertices, colours and indices.</summary>
    public static unsafe void Upload(ref Raylib_cs.Mesh mesh)
    {
        if (mesh.Vertices == null || mesh.Colors == null || mesh.Indices == null)
            throw new ArgumentException("A painted-only mesh needs positions, colours and indices.", nameof(mesh));

        // UnloadMesh frees this array and every buffer named in it (0 names none).
        mesh.VboId = (uint*)Raylib.MemAlloc((uint)(BufferSlots * sizeof(uint)));
        for (int i = 0; i < BufferSlots; i++)
            mesh.VboId[i] = 0;
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);

        mesh.VboId[PositionSlot] = Rlgl.LoadVertexBuffer(mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), false);
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);

        mesh.VboId[ColorSlot] = Rlgl.LoadVertexBuffer(mesh.Colors, mesh.VertexCount * 4, false);
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorSlot);

        mesh.VboId[IndexSlot] = Rlgl.LoadVertexBufferElement(mesh.Indices, mesh.TriangleCount * 3 * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }
}
