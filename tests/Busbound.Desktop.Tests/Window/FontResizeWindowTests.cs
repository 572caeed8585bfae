namespace Busbound.Desktop.Tests.Window;

/// <summary>
/// A small window lets the large font atlases go; grown to 1920x1080, its very next frame must
/// draw the showroom's 96 px arrows and 51 px captions from their own atlases, made for it, as a
/// window opened at that size does.
/// </summary>
public class FontResizeWindowTests
{
    private static readonly string[] ToShowroom = ["ads off", "wait-until scene Menu 8", "press Play", "frames 10", "press M2", "frames 30"];

    [WindowFact]
    public void GrowingTheWindow_DrawsItsFirstFrameAsAWindowOpenedAtThatSize()
    {
        using var temp = new TempFolder("font-resize");
        string grown = Shot(temp, "grown", "640x360", "window 1920 1080");
        string opened = Shot(temp, "opened", "1920x1080");

        var (a, b) = (PngPicture.Read(grown), PngPicture.Read(opened));
        Assert.Equal((1920, 1080), (a.Width, a.Height));
        int differ = a.Pixels.Zip(b.Pixels).Count(p => p.First != p.Second);
        Assert.True(differ == 0, $"{differ} pixels differ from the window opened at 1920x1080");
    }

    private static string Shot(TempFolder temp, string name, string size, params string[] before)
    {
        string shot = temp.File(name + ".png");
        string script = temp.File(name + ".scn");
        File.WriteAllLines(script, [.. ToShowroom, .. before, $"screenshot {shot}"]);
        var (exitCode, output) = DisplayRunner.RunGame(["--data-dir", temp.File(name), "--scenario", script, "--windowed", size], TimeSpan.FromMinutes(2));
        Assert.True(exitCode == 0, $"the {name} run failed ({exitCode}):\n{output}");
        return shot;
    }
}
