namespace Busbound.Desktop.Tests.Window;

/// <summary>A quick tap in the real window, its press and release within one frame, presses the
/// button under it; a key tapped as quickly presses the focused one.</summary>
public class WindowTapTests
{
    [TapFact]
    public void QuickTapOnPlay_OpensTheModePanel() =>
        AssertTapsOpenTheModePanel("tap", args => DisplayRunner.RunGameWhileTapping(args, 640, 262, TimeSpan.FromSeconds(90)));

    // The pointer never moves, so the menu's focus stays on PLAY, where it starts.
    [TapFact]
    public void QuickEnterOnFocusedPlay_OpensTheModePanel() =>
        AssertTapsOpenTheModePanel("key", args => DisplayRunner.RunGameWhileTappingKey(args, "Return", TimeSpan.FromSeconds(90)));

    private static void AssertTapsOpenTheModePanel(string name, Func<IReadOnlyList<string>, (int ExitCode, string Output)> runWhileTapping)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"busbound-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            string script = Path.Combine(folder, "tap.scn");
            // Slow frames (the richest look) make sure each tap's press and release land in one frame.
            File.WriteAllText(Path.Combine(folder, "settings.json"), "{ \"graphics\": \"High\" }");
            // The taps keep coming until the game exits: the first that lands on PLAY opens the mode panel.
            File.WriteAllLines(script, ["load Menu", "wait-until shown ModePanel 20", "expect hidden MainMenu"]);
            var (exitCode, output) = runWhileTapping(["--data-dir", folder, "--windowed", "1280x720", "--scenario", script]);

            Assert.True(exitCode == 0, $"the taps never pressed PLAY ({exitCode}):\n{output}");
            Assert.Contains("PASS", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
