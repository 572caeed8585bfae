using Color = Busbound.Platform.UI.Color;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// A merged batch's vertex colours baked under one light, kept as runs of one colour until a
/// change of sky asks for them. The career's country keeps its colours under each of its three
/// skies (about 4 MB as arrays); the vertices of a face, written one after another, share their
/// colour, so the runs take about a fifth of that. Packing and reading back are plain loops (no
/// compressor state to set up per batch, which cost a first career load about half a second).
/// </summary>
internal sealed class PackedColors
{
    private readonly Color[] _colors;

    /// <summary>How many vertices each run covers (1 to 255; a longer run is cut into several).</summary>
    private readonly byte[] _lengths;

    private PackedColors(Color[] colors, byte[] lengths, int count)
    {
        _colors = colors;
        _lengths = lengths;
        Count = count;
    }

    /// <summary>How many colours (one per merged vertex).</summary>
    public int Count { get; }

    /// <summary>The bytes held for them.</summary>
    public int PackedBytes => (_colors.Length * 4) + _lengths.Length;

    public static PackedColors Pack(ReadOnlySpan<Color> colors)
    {
        int runs = 0;
        for (int v = 0; v < colors.Length; v += RunAt(colors, v))
            runs++;
        var values = new Color[runs];
        var lengths = new byte[runs];
        int r = 0;
        for (int v = 0; v < colors.Length; r++)
        {
            int length = RunAt(colors, v);
            values[r] = colors[v];
            lengths[r] = (byte)length;
            v += length;
        }

        return new PackedColors(values, lengths, colors.Length);
    }

    /// <summary>Writes the colours of vertices <paramref name="first"/> on into <paramref name="into"/> (an upload's piece).</summary>
    public void CopyTo(int first, Span<Color> into)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(first);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(first + into.Length, Count);
        // Find the run holding the first vertex: a batch is read a piece at a time, a few pieces at most.
        int run = 0, start = 0;
        while (into.Length > 0 && start + _lengths[run] <= first)
            start += _lengths[run++];
        int filled = 0;
        int skip = first - start;
        while (filled < into.Length)
        {
            int take = Math.Min(_lengths[run] - skip, into.Length - filled);
            into.Slice(filled, take).Fill(_colors[run]);
            filled += take;
            skip = 0;
            run++;
        }
    }

    /// <summary>All the colours in a new array.</summary>
    public Color[] ToArray()
    {
        var colors = new Color[Count];
        CopyTo(0, colors);
        return colors;
    }

    /// <summary>How many vertices from <paramref name="v"/> on share its colour, up to what one run holds.</summary>
    private static int RunAt(ReadOnlySpan<Color> colors, int v)
    {
        int end = Math.Min(colors.Length, v + byte.MaxValue);
        int next = v + 1;
        while (next < end && colors[next] == colors[v])
            next++;
        return next - v;
    }
}
