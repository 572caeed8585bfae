namespace Busbound.Desktop.Tests.Window;

/// <summary>The window opens hidden at the default size and is sized before it is shown: its very first frame must fill the size it is shown at.</summary>
public class WindowStartTests
{
    private const uint Backdrop = 0x14_18_22;

    /// <summary>A size from the command line, from the saved settings, and the default one.</summary>
    [WindowTheory]
    [InlineData("--windowed", 1000, 900)]
    [InlineData("settings", 1000, 900)]
    [InlineData("settings", 1280, 720)]
    public void FirstFrame_FillsTheWindow_WhateverSizeItOpensAt(string sizeFrom, int width, int height)
    {
        using var temp = new TempFolder("start");
        string shot = temp.File("first.png");
        List<string> arguments = ["--data-dir", temp.Path, "--frames", "1", "--screenshot", shot];
        if (sizeFrom == "--windowed")
            arguments.AddRange(["--windowed", $"{width}x{height}"]);
        else
            File.WriteAllText(temp.File("settings.json"), $$"""{ "WindowWidth": {{width}}, "WindowHeight": {{height}}, "Graphics": "Low" }""");

        var (exitCode, output) = DisplayRunner.RunGame(arguments, TimeSpan.FromMinutes(2));

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // The loading card letterboxed on its backdrop: a frame drawn for the old size leaves a band
        // of the window unpainted (black), or shows the card cut off where the backdrop should be.
        int black = picture.Pixels.Count(p => p == 0);
        Assert.True(black < picture.Pixels.Length / 100, $"{black * 100 / picture.Pixels.Length}% of the first frame is unpainted");
        if (width * 9 < height * 16)
            Assert.Equal(Backdrop, picture.Pixels[width / 2]);
    }
}
