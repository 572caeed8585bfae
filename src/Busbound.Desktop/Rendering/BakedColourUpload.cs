using System.Buffers;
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
    public static bool Write(GpuMesh gpu, PackedColors colors)
    {
        if (gpu.PartCount != 1)
            return false;
        var pieces = gpu.Part(0);
        int total = 0;
        foreach (var piece in pieces)
            total += piece.VertexCount;
        if (total != colors.Count)
            return false;
        // Unpacked one piece at a time: a piece holds at most 65,535 vertices, so the stretch in
        // hand stays under 256 KB however large the batch.
        int first = 0;
        foreach (var piece in pieces)
        {
            var stretch = ArrayPool<Busbound.Platform.UI.Color>.Shared.Rent(piece.VertexCount);
            var span = stretch.AsSpan(0, piece.VertexCount);
            colors.CopyTo(first, span);
            Raylib.UpdateMeshBuffer(piece, ColorSlot, MemoryMarshal.AsBytes(span), 0);
            ArrayPool<Busbound.Platform.UI.Color>.Shared.Return(stretch);
            first += piece.VertexCount;
        }

        return true;
    }
}
