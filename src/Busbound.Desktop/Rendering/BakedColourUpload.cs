using System.Runtime.InteropServices;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Hands a merged batch new baked colours (its light changed) without uploading it again: only
/// the colour buffer of each piece is written.
/// </summary>
internal static class BakedColourUpload
{
    // Raylib's buffer slot for vertex colours (rlgl's default), the same in its upload and ours.
    private const int ColorSlot = 3;

    /// <summary>
    /// Writes <paramref name="colors"/>, one per merged vertex, over the batch's colours; false (and
    /// nothing written) when the uploaded pieces do not hold exactly those vertices in that order.
    /// </summary>
    public static bool Write(GpuMesh gpu, Busbound.Platform.UI.Color[] colors)
    {
        if (gpu.PartCount != 1)
            return false;
        var pieces = gpu.Part(0);
        int total = 0;
        foreach (var piece in pieces)
            total += piece.VertexCount;
        if (total != colors.Length)
            return false;
        var bytes = MemoryMarshal.AsBytes(colors.AsSpan());
        int first = 0;
        foreach (var piece in pieces)
        {
            Raylib.UpdateMeshBuffer(piece, ColorSlot, bytes.Slice(first * 4, piece.VertexCount * 4), 0);
            first += piece.VertexCount;
        }

        return true;
    }
}
