using System.Numerics;
using Busbound.Platform.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>Turns a <see cref="Busbound.Platform.Rendering.Mesh"/> into Raylib meshes, one set per material part.</summary>
internal static class MeshUploader
{
    /// <summary>
    /// Uploads <paramref name="mesh"/>; without normals for geometry whose light is baked in, and
    /// without texture coordinates (<paramref name="withUvs"/> false) for geometry painted with no
    /// picture, which then reads the corner of the white texture.
    /// </summary>
    public static GpuMesh Upload(Busbound.Platform.Rendering.Mesh mesh, bool withNormals = true, bool withUvs = true)
    {
        // A merged batch carries no normals: its light is baked in.
        withNormals &= mesh.Normals.Length == mesh.VertexCount;
        var parts = new Raylib_cs.Mesh[mesh.SubMeshCount][];
        var cut = new MeshPieces(mesh);
        for (int p = 0; p < parts.Length; p++)
        {
            var pieces = new List<Raylib_cs.Mesh>();
            cut.Begin(p);
            while (cut.Next())
                pieces.Add(Build(mesh, cut.Vertices, cut.Indices, withNormals, withUvs));
            parts[p] = [.. pieces];
        }

        return new GpuMesh(parts);
    }

    /// <summary>
    /// Stands in for a piece's index array once the GPU has the indices. Raylib draws a mesh indexed
    /// only while its index pointer is set, and then reads the indices from the GPU's buffer, never
    /// from the pointer; one shared stand-in saves a copy of every index in the C heap.
    /// </summary>
    private static readonly unsafe ushort* UploadedIndices = (ushort*)System.Runtime.InteropServices.NativeMemory.AllocZeroed(sizeof(ushort));

    /// <summary>Unloads a piece made here (its index stand-in is not Raylib's to free).</summary>
    public static unsafe void Unload(Raylib_cs.Mesh piece)
    {
        if (piece.Indices == UploadedIndices)
            piece.Indices = null;
        Raylib.UnloadMesh(piece);
    }

    /// <summary>
    /// Frees the CPU-side arrays once the GPU has the data: our meshes never change after upload,
    /// and a big town would otherwise be held twice in memory. UnloadMesh skips nulls.
    /// </summary>
    private static unsafe void ReleaseCpuCopy(ref Raylib_cs.Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
        mesh.Indices = UploadedIndices;
    }

    private static unsafe Raylib_cs.Mesh Build(Busbound.Platform.Rendering.Mesh source, List<int> vertices, List<ushort> indices, bool withNormals, bool withUvs)
    {
        var mesh = new Raylib_cs.Mesh(vertices.Count, indices.Count / 3);
        mesh.AllocVertices();
        if (withNormals)
            mesh.AllocNormals();
        mesh.AllocColors();
        if (withUvs)
            mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = withNormals ? mesh.NormalsAs<Vector3>() : default;
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var uvs = withUvs ? mesh.TexCoordsAs<Vector2>() : default;
        var ids = mesh.IndicesAs<ushort>();
        for (int i = 0; i < vertices.Count; i++)
        {
            int v = vertices[i];
            positions[i] = source.Positions[v];
            if (withNormals)
                normals[i] = source.Normals[v];
            colors[i] = source.Colors is { } c ? RaylibConvert.ToRaylib(c[v]) : Raylib_cs.Color.White;
            if (withUvs)
                uvs[i] = source.Uvs is { } u ? u[v] : Vector2.Zero;
        }

        for (int i = 0; i < indices.Count; i++)
            ids[i] = indices[i];
        if (withUvs)
            Raylib.UploadMesh(ref mesh, false);
        else
            PaintedOnlyUpload.Upload(ref mesh);
        ReleaseCpuCopy(ref mesh);
        return mesh;
    }
}
