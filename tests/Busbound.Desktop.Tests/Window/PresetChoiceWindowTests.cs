namespace Busbound.Desktop.Tests.Window;

/// <summary>
/// A first start tries the graphics presets on frames that draw a world. The menu's backdrop covers
/// the world, which is then not drawn; while the presets are still being tried it must be drawn all
/// the same, or the trial would run on into the player's first level (its first seconds drawn
/// with shadows and smoothing, then changing look).
/// </summary>
public class PresetChoiceWindowTests
{
    [WindowFact]
    public void FirstStart_ChoosesThePresetWhileInTheMenu()
    {
        using var temp = new TempFolder("probe");

        var (exitCode, output) = DisplayRunner.RunGame(["--data-dir", temp.Path, "--scene", "Menu", "--frames", "600"], TimeSpan.FromMinutes(2));

        Assert.True(exitCode == 0, $"the game failed ({exitCode}):\n{output}");
        Assert.Contains("graphics: chose", output);
    }
}
