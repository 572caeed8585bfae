namespace Busbound.Desktop.Tests.Window;

/// <summary>
/// On a 4:3 window the menu's 16:9 title card sits between bands of its dark backdrop. The world
/// under the backdrop is not drawn, and the card is copied each frame from its first drawing: the
/// copy must land the right way up, on the card's own pixels, with the backdrop around it.
/// </summary>
public class MenuCoverWindowTests
{
    [WindowFact]
    public void FourByThreeMenu_ShowsTheCardUprightBetweenTheBackdropBands()
    {
        using var temp = new TempFolder("cover");
        string shot = temp.File("menu.png");
        string script = temp.File("menu.scn");
        File.WriteAllLines(script, ["ads off", "wait-until scene Menu 8", "frames 30", $"screenshot {shot}"]);

        var (exitCode, output) = DisplayRunner.RunGame(["--data-dir", temp.Path, "--scenario", script, "--windowed", "1024x768"], TimeSpan.FromMinutes(2));

        Assert.True(exitCode == 0, $"the scenario failed ({exitCode}):\n{output}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((1024, 768), (picture.Width, picture.Height));
        const uint Backdrop = 0x141822;
        // The card fills rows 96 to 671; column 100 is clear of every button.
        Assert.Equal(Backdrop, picture.Pixels[(95 * 1024) + 100]);
        Assert.Equal(Backdrop, picture.Pixels[(672 * 1024) + 100]);
        // Its first and last rows filter in a little of the other edge; two rows in, sky and grass.
        var (topR, topG, topB) = Channels(picture.Pixels[(98 * 1024) + 100]);
        var (lowR, lowG, lowB) = Channels(picture.Pixels[(669 * 1024) + 100]);
        Assert.True(topB > topR + 80 && topB > topG + 40, $"the card's top is ({topR}, {topG}, {topB}), not its sky");
        Assert.True(lowG > lowR + 40 && lowG > lowB + 40, $"the card's bottom is ({lowR}, {lowG}, {lowB}), not its grass");
    }

    private static (int R, int G, int B) Channels(uint pixel) => ((int)(pixel >> 16), (int)((pixel >> 8) & 0xFF), (int)(pixel & 0xFF));
}
