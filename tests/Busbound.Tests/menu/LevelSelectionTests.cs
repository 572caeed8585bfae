/*
 * Walks the menu by button path from the main screen to a mode's level panel, then checks which
 * levels can be pressed and when the chosen one loads. AtLevelPanel stores the unlock key before
 * the harness exists and presses Play, the mode and Select; Panel maps the same mode to its panel
 * path. Menu time moves on through Host.Run, and the chosen level is read from static members of
 * MenuManager, so these tests must not run beside others that use them.
 */
using Busbound.Menu;
using Busbound.Platform.Hosting;
using Busbound.Platform.Prefs;

namespace Busbound.Tests.Menu;

[Collection(SharedGameState.Name)]
public class LevelSelectionTests
{
    private static GameHarness AtLevelPanel(string mode, int unlocked)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(mode switch { "M1" => "LevelsUnlocked", "M2" => "LevelsUnlocked1", _ => "LevelsUnlocked2" }, unlocked);
        var game = new GameHarness(prefs);
        game.Press("Canvas/MainMenu/Play");
        game.Press("Canvas/ModePanel/" + mode);
        game.Press("Canvas/CarSelection/Select");
        return game;
    }

    private static string Panel(string mode) => mode switch { "M1" => "Canvas/LevelPanel", "M2" => "Canvas/LevelPanel1", _ => "Canvas/LevelPanel2" };

    [Theory]
    [InlineData("M1", 0)]
    [InlineData("M2", 3)]
    [InlineData("M3", 9)]
    [InlineData("M1", 12)]
    public void LevelButtons_AreOpenUpToTheUnlockKey_AndVisiblyLockedAbove(string mode, int unlocked)
    {
        var game = AtLevelPanel(mode, unlocked);
        for (int level = 0; level < 10; level++)
        {
            string path = $"{Panel(mode)}/{level}";
            // The key holds the highest open index, not a count: 0 opens only index 0, 3 opens 0
            // to 3, and 12 opens all ten because no index goes past it.
            bool open = level <= unlocked;
            Assert.True(open == game.Button(path).CanPress, $"Level {level + 1} of {mode} should be {(open ? "open" : "locked")} with the key at {unlocked}.");
            Assert.True(open != game.Shown(path + "/Padlock"), $"Level {level + 1} of {mode} shows the wrong padlock state.");
        }
    }

    [Theory]
    [InlineData("M1", "SampleScene")]
    [InlineData("M2", "SampleScene1")]
    [InlineData("M3", "SampleScene2")]
    public void LevelButton_LoadsItsScene_SixSecondsLater(string mode, string scene)
    {
        var game = AtLevelPanel(mode, 2);
        game.Press($"{Panel(mode)}/2");
        Assert.True(game.Shown("Modals/Loading"), "The loading panel did not appear.");
        // The two runs bracket the six-second delay: still in the menu at 5.9 s, in the level by
        // 6.1 s.
        game.Host.Run(5.9);
        Assert.Equal("Menu", game.Scene.Name);
        Assert.True(game.Shown("Modals/Loading"), "The loading panel went away before the level loaded.");
        game.Host.Run(0.2);
        Assert.Equal(scene, game.Scene.Name);
        int chosen = mode switch { "M1" => MenuManager.Level_num, "M2" => MenuManager.Level_num1, _ => MenuManager.Level_num2 };
        Assert.Equal(2, chosen);
    }

    [Fact]
    public void SecondLevelPressedDuringTheWait_ReplacesTheLevel_NotTheMomentOfLoading()
    {
        var game = AtLevelPanel("M1", 3);
        int loads = 0;
        game.Engine.Scenes.SceneLoaded += _ => loads++;
        game.Press("Canvas/LevelPanel/1");
        game.Host.Run(3);
        game.Press("Canvas/LevelPanel/3");
        // This is 6.05 s after the first press but only 3.05 s after the second, so a load here
        // proves the first press set the moment.
        game.Host.Run(3.05);
        Assert.Equal("SampleScene", game.Scene.Name);
        Assert.Equal(3, MenuManager.Level_num);
        // Runs to 7.05 s after the second press, long enough for a second timer to show up as
        // another load.
        game.Host.Run(4);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void BackDuringTheWait_ShowsTheModePanel_ButTheLevelStillLoads()
    {
        var game = AtLevelPanel("M2", 0);
        game.Press("Canvas/LevelPanel1/0");
        game.Press("Canvas/LevelPanel1/Back");
        Assert.True(game.Menu.ModePanal.ActiveSelf);
        Assert.True(game.Shown("Modals/Loading"), "Back hid the loading panel.");
        game.Host.Run(6.1);
        Assert.Equal("SampleScene1", game.Scene.Name);
    }

    [Fact]
    public void LockedLevel_IsRefused_EvenWhenAskedDirectly()
    {
        var game = AtLevelPanel("M3", 1);
        // Calls the handler itself because a locked button cannot be pressed; index 2 is above the
        // stored 1.
        game.Menu.Level2(2);
        Assert.False(game.Menu.Loading.ActiveSelf, "A locked level started loading.");
        game.Host.Run(6.5);
        Assert.Equal("Menu", game.Scene.Name);
        Assert.Equal(0, MenuManager.Level_num2);
    }
}
