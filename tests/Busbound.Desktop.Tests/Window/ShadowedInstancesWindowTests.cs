namespace Busbound.Desktop.Tests.Window;

/// <summary>
/// Under the High preset the sun's depth pass draws the instanced copies (the career's coins) first;
/// the lit pass must still draw them in their own colours, not black.
/// </summary>
public class ShadowedInstancesWindowTests
{
    [WindowFact]
    public void HighPreset_DrawsTheCareersCoinsInGold()
    {
        using var temp = new TempFolder("coins");
        string shot = temp.File("coins.png");
        string script = temp.File("coins.scn");
        File.WriteAllText(temp.File("settings.json"), "{ \"graphics\": \"High\" }\n");
        // The first coin of the farm lane fills the windscreen from the driver's seat.
        File.WriteAllLines(script,
        [
            "set MenuManager.Level_num1 0", "load SampleScene1", "wait 2", "press Skip", "autopilot on", "wait 9",
            "hold camera 0.1", "hold camera 0.1", "wait 0.3", $"screenshot {shot}",
        ]);

        var (exitCode, output) = DisplayRunner.RunGame(["--data-dir", temp.Path, "--scenario", script, "--windowed", "1280x720"], TimeSpan.FromMinutes(3));

        Assert.True(exitCode == 0, $"the scenario failed ({exitCode}):\n{output}");
        var picture = PngPicture.Read(shot);
        int w = picture.Width, h = picture.Height, gold = 0;
        // The middle third, clear of the HUD's gold; the coin ahead covers ~7,500 pixels of it, the fields beyond ~1,500.
        for (int y = h / 3; y < 2 * h / 3; y++)
        {
            for (int x = w / 3; x < 2 * w / 3; x++)
            {
                uint p = picture.Pixels[(y * w) + x];
                if ((p >> 16) > 170 && ((p >> 8) & 0xFF) is > 100 and < 200 && (p & 0xFF) < 90)
                    gold++;
            }
        }

        Assert.True(gold > 4000, $"only {gold} gold pixels in the middle third: the coins were not drawn in their colours");
    }
}
