using Busbound.Desktop.Rendering;
using Color = Busbound.Platform.UI.Color;

namespace Busbound.Desktop.Tests.Rendering;

/// <summary>
/// The colours a batch keeps for another sky come back exactly, whether read whole or in the
/// stretches an upload's pieces ask for, and faces of one colour take far less room than they did.
/// </summary>
public class PackedColorsTests
{
    [Theory]
    [InlineData("none", 0, 1)]
    [InlineData("one vertex", 1, 1)]
    [InlineData("faces of four sharing a colour", 200_000, 4)]
    [InlineData("one colour longer than a run holds", 70_000, 70_000)]
    [InlineData("every vertex its own colour, across pieces", 150_000, 1)]
    public void Pack_GivesBackTheSameColours_WholeOrInPieces(string _, int count, int run)
    {
        var random = new Random(7);
        var colors = new Color[count];
        for (int v = 0; v < count; v++)
        {
            colors[v] = v % run == 0
                ? new Color((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256))
                : colors[v - 1];
        }

        var packed = PackedColors.Pack(colors);

        Assert.Equal(count, packed.Count);
        Assert.Equal(colors, packed.ToArray());
        var pieces = new Color[count];
        for (int first = 0; first < count; first += 65_535)
            packed.CopyTo(first, pieces.AsSpan(first, Math.Min(65_535, count - first)));

        Assert.Equal(colors, pieces);
        if (run > 1)
            Assert.True(packed.PackedBytes < count * 4 / 2, $"{count} colours in runs of {run} took {packed.PackedBytes} bytes");
    }
}
