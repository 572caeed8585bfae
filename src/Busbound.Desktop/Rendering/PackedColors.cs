using System.IO.Compression;
using System.Runtime.InteropServices;
using Color = Busbound.Platform.UI.Color;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// A merged batch's vertex colours baked under one light, kept deflated until a change of sky
/// asks for them. The career's country keeps its colours under each of its three skies (about
/// 4 MB as they are); neighbouring vertices of a face share their colour, so they deflate to about
/// a seventh, and a sky switch inflates them in a few milliseconds. The round trip is exact.
/// </summary>
internal sealed class PackedColors
{
    private readonly byte[] _deflated;

    private PackedColors(byte[] deflated, int count)
    {
        _deflated = deflated;
        Count = count;
    }

    /// <summary>How many colours (one per merged vertex).</summary>
    public int Count { get; }

    /// <summary>The bytes held for them.</summary>
    public int PackedBytes => _deflated.Length;

    public static PackedColors Pack(ReadOnlySpan<Color> colors)
    {
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(MemoryMarshal.AsBytes(colors));
        return new PackedColors(packed.ToArray(), colors.Length);
    }

    /// <summary>
    /// The colours' bytes in order (four a colour, as <see cref="Color"/> lies in memory), to be read
    /// a stretch at a time: an upload writes them piece by piece without the whole array.
    /// </summary>
    public Stream OpenRead() => new DeflateStream(new MemoryStream(_deflated, writable: false), CompressionMode.Decompress);

    /// <summary>All the colours in a new array.</summary>
    public Color[] ToArray()
    {
        var colors = new Color[Count];
        using var read = OpenRead();
        read.ReadExactly(MemoryMarshal.AsBytes(colors.AsSpan()));
        return colors;
    }
}
