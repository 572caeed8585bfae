namespace Busbound.Desktop.Tests.Window;

/// <summary>The driving views in the real window: the road and the town fill the middle of the screen, never the bus's own body.</summary>
public class DrivingViewWindowTests
{
    private static readonly string[] Start =
    [
        "pref LevelsUnlocked 0", "set MenuManager.Level_num 0", "load SampleScene", "frames 30", "press Skip", "frames 20",
        "press EngineButton", "wait 1",
    ];

    public static TheoryData<string, string[]> Views => new()
    {
        // The driver's seat, rolling up the first street.
        { "the driver's seat", [.. Start, "hold throttle 3", "hold camera 0.1", "wait 0.5"] },
        // The chase view just after level 0's left turn, driven by keys as a player does.
        {
            "the chase view after a 90° turn",
            [.. Start, "hold throttle 6.2", "wait 10.3", "hold brake 1.6", "wait 15", "hold left 4.8", "keep throttle 3", "wait 3"]
        },
    };

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void DrivingView_ShowsManyColoursInTheMiddleThird(string view, string[] steps)
    {
        using var temp = new TempFolder("views");
        string shot = temp.File("view.png");
        string script = temp.File("view.scn");
        File.WriteAllLines(script, [.. steps, $"screenshot {shot}"]);

        var (exitCode, output) = DisplayRunner.RunGame(["--data-dir", temp.Path, "--scenario", script, "--windowed", "1280x720"], TimeSpan.FromMinutes(3));

        Assert.True(exitCode == 0, $"the scenario for {view} failed ({exitCode}):\n{output}");
        var picture = PngPicture.Read(shot);
        var counts = new Dictionary<uint, int>();
        int w = picture.Width, h = picture.Height, total = 0;
        for (int y = h / 3; y < 2 * h / 3; y++)
        {
            for (int x = w / 3; x < 2 * w / 3; x++)
            {
                uint pixel = picture.Pixels[(y * w) + x];
                counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
                total++;
            }
        }

        // The road ahead is one flat colour over much of the middle; a view from inside the body is one colour over all of it.
        int commonest = counts.Values.Max();
        Assert.True(counts.Count > 60, $"{view}: the middle third has only {counts.Count} colours");
        Assert.True(commonest < total * 0.75, $"{view}: one colour fills {commonest * 100 / total}% of the middle third");
    }
}
