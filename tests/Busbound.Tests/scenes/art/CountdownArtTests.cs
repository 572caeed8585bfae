/*
 * Checks the countdown pictures pixel by pixel: clear upper corners, a bright fill that is reached
 * only through a dark outline when a row is read from the left, and four pictures that differ. Of
 * turns a test-case name into its picture, and Dark separates outline from fill.
 */
using Busbound.Platform.UI;
using Busbound.Scenes.Art;

namespace Busbound.Tests.Scenes.Art;

public class CountdownArtTests
{
    public static TheoryData<string> Names => ["Three", "Two", "One", "Go"];

    private static Picture Of(string name) => name switch
    {
        "Three" => CountdownArt.Three,
        "Two" => CountdownArt.Two,
        "One" => CountdownArt.One,
        _ => CountdownArt.Go,
    };

    /// <summary>
    /// Only opaque pixels count: (40, 40, 40) sums to 120 and is dark, (60, 60, 60) sums to 180 and
    /// is not.
    /// </summary>
    private static bool Dark(Color c) => c.A == 255 && c.R + c.G + c.B < 150;

    [Theory]
    [MemberData(nameof(Names))]
    public void Picture_IsABrightGlyphInADarkOutline_OnAClearGround(string name)
    {
        var picture = Of(name);
        Assert.Equal(Color.Clear.A, picture[0, 0].A);
        Assert.Equal(Color.Clear.A, picture[picture.Width - 1, 0].A);

        // Every run of bright fill along a row is entered through the outline, never straight from the clear ground.
        int fills = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            // Starting each row as clear makes a bright pixel at x = 0 fail too.
            var before = Color.Clear;
            for (int x = 0; x < picture.Width; x++)
            {
                var c = picture[x, y];
                bool bright = c.A == 255 && !Dark(c);
                if (bright && !(before.A == 255))
                    Assert.Fail($"{name}: fill meets the clear ground at ({x}, {y}).");
                // Counts where a run starts: dark, bright, bright, dark, bright adds two.
                if (bright && !(before.A == 255 && !Dark(before)))
                    fills++;
                before = c;
            }
        }

        Assert.True(fills > picture.Height / 4, $"{name}: hardly any fill.");
    }

    [Fact]
    public void Pictures_AreFourDifferentOnes()
    {
        Picture[] all = [CountdownArt.Three, CountdownArt.Two, CountdownArt.One, CountdownArt.Go];
        // Comparing each 97th pixel is enough, since one differing sample proves two pictures
        // differ.
        Assert.Equal(4, all.Select(p => string.Join(",", p.Pixels.Where((_, i) => i % 97 == 0))).Distinct().Count());
        Assert.True(CountdownArt.Go.Width > CountdownArt.Three.Width, "The word is not wider than a numeral.");
    }
}
