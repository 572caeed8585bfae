/*
 * Runs the real game in a window and examines what it leaves behind: exit code, output and saved
 * screenshots. One test draws a fixed number of frames and checks that the picture has the
 * requested size and enough variety to be a drawn scene. The other plays a short script and relies
 * on the script's own verdict. Each works in its own temporary folder, which is also the game's
 * data folder.
 */
namespace Busbound.Desktop.Tests.Window;

/// <summary>The real window, run as a player would start it, must draw a picture and quit cleanly.</summary>
public class WindowSmokeTests
{
    /// <summary>A null scene starts the game as a player does, on the loading screen.</summary>
    [WindowTheory]
    [InlineData(null, 1280, 720)]
    [InlineData("Showcase", 1280, 720)]
    [InlineData("Showcase", 1600, 900)]
    [InlineData("SampleScene", 1280, 720)]
    public void Window_DrawsAPictureAndExitsCleanly_After300Frames(string? scene, int width, int height)
    {
        using var temp = new TempFolder("smoke");
        string folder = temp.Path;
        string shot = temp.File("shot.png");
        List<string> arguments = ["--data-dir", folder, "--frames", "300", "--no-vsync", "--windowed", $"{width}x{height}", "--screenshot", shot];
        // With no scene argument the game picks its own first scene, which is what the null row
        // tests.
        if (scene is not null)
            arguments.AddRange(["--scene", scene]);
        var (exitCode, output) = DisplayRunner.RunGame(arguments, TimeSpan.FromMinutes(2));

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        // The sound library's own complaints about a missing device stay out of the terminal.
        Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", output, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), $"no screenshot was saved:\n{output}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));

        // Counting pixels per colour catches a blank or nearly blank picture that still has the
        // right size.
        var counts = new Dictionary<uint, int>();
        foreach (uint pixel in picture.Pixels)
            counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
        int commonest = counts.Values.Max();
        Assert.True(counts.Count > 500, $"the picture has only {counts.Count} colours: the world was not drawn");
        // At 1280x720 there are 921,600 pixels, so the commonest colour must cover fewer than
        // 460,800.
        Assert.True(commonest < picture.Pixels.Length / 2, $"one colour fills {commonest * 100 / picture.Pixels.Length}% of the picture");
    }

    [WindowFact]
    public void Scenario_PlaysInTheWindowAndSavesScreenshots_WhenAskedTo()
    {
        using var temp = new TempFolder("scenario");
        string folder = temp.Path;
        string shot = Path.Combine(folder, "orbit.png");
        string script = Path.Combine(folder, "orbit.scn");
        // The frames between commands give the scene time to load and the camera press time to act
        // before the picture is taken; the last line makes the script fail if another scene is
        // showing.
        File.WriteAllLines(script, ["load Showcase", "frames 20", "press Camera", "frames 20", $"screenshot {shot}", "expect scene Showcase"]);

        var (exitCode, output) = DisplayRunner.RunGame(["--data-dir", folder, "--scenario", script], TimeSpan.FromMinutes(2));

        Assert.True(exitCode == 0, $"the scenario did not pass in the window ({exitCode}):\n{output}");
        Assert.Contains("PASS", output, StringComparison.Ordinal);
        // Reading the width also proves that the file exists and decodes as a PNG.
        Assert.True(PngPicture.Read(shot).Width > 0, "the screenshot command saved no picture");
    }
}
