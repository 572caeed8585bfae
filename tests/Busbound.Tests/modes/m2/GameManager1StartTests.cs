/*
 * Checks what a level looks like as it opens and how its buttons leave or pause it. Start loads
 * the level and lets the manager prepare it: one level object shown, the bus placed on that
 * level's "Start" marker, and the groups, opponents, displays and music of its kind switched on or
 * held back. The remaining tests cover the bus's skin, the buttons' scene changes, the pause and
 * the sky.
 */
using Busbound.Modes.M2;
using Busbound.Platform.Core;

namespace Busbound.Tests.Modes.M2;

/// <summary>
/// The kinds repeat as coins, race and passengers from level 0 to 8, but level 9 breaks the cycle:
/// it is a race with the fourth opponent.
/// </summary>
[Collection(M2Collection.Name)]
public sealed class GameManager1StartTests
{
    // group: which waiting group is shown (−1 none); opponent: whose mover is paused (−1 none).
    [Theory]
    [InlineData(0, -1, -1, true, null)]
    [InlineData(1, -1, 0, false, null)]
    [InlineData(2, 0, -1, false, "passengers")]
    [InlineData(3, -1, -1, true, null)]
    [InlineData(4, -1, 1, false, null)]
    [InlineData(5, 1, -1, false, "passengers")]
    [InlineData(6, -1, -1, true, null)]
    [InlineData(7, -1, 2, false, null)]
    [InlineData(8, 2, -1, false, "passengers")]
    [InlineData(9, -1, 3, false, null)]
    public void LevelStart_PreparesItsKind_ForLevel(int level, int group, int opponent, bool displays, string? music)
    {
        using var m2 = M2Level.Start(level);
        var gm = m2.Manager;
        GameObject[] groups = [gm.Level3Pessenger, gm.Level6Pessenger, gm.Level9Pessenger];

        Assert.Same(gm, GameManager1.Instance);
        Assert.Equal(level, gm.levelno);
        Assert.True(gm.Env.ActiveSelf && gm.Bus.ActiveSelf && gm.Levels[level].ActiveSelf, "the level's world should be shown");
        Assert.Equal(1, gm.Levels.Count(l => l.ActiveSelf));
        Assert.Equal("Instruction of level " + level, gm.inst.Text);
        var start = gm.Levels[level].Find("Start")!.Transform;
        Assert.Equal(start.LocalPosition, gm.Bus.Transform.LocalPosition);
        Assert.Equal(start.LocalRotation, gm.Bus.Transform.LocalRotation);
        Assert.Same(gm.Bus, gm.ActiveBus);
        for (int g = 0; g < 3; g++)
            Assert.Equal(g == group, groups[g].ActiveSelf);
        // A paused mover holds the rival at the start; the opponents that do not belong to this
        // level must not be paused.
        for (int o = 0; o < 4; o++)
            Assert.Equal(o == opponent, m2.Opponent(o).IsPaused);
        Assert.Equal(displays, gm.TimerPanal.ActiveSelf);
        Assert.Equal(displays, gm.CoinPanal.ActiveSelf);
        // Passenger levels have no countdown, so their music plays from the start, while the coin
        // and race tunes wait for the countdown to end.
        Assert.Equal(music, m2.Music.audiosource!.IsPlaying ? m2.Music.audiosource.Clip!.Name : null);
        Assert.Equal(level == 1, m2.Engine.Log.Contains("Stop"));
        Assert.True(gm.InstructionPanal.ActiveSelf, "the level waits on its instructions");
    }

    [Theory]
    [InlineData(0, "body 1", "d 1", "tires 1", "doors 1", "front 1")]
    [InlineData(1, "body 2", "d 2", "tires 2", "doors 2", "front 2")]
    [InlineData(2, "body 3", "d 3", "tires 3", "doors 3", "front 3")]
    [InlineData(3, null, null, null, null, null)]
    [InlineData(-1, null, null, null, null, null)]
    public void LevelStart_ReskinsSixParts_ForBusNumber(int bus, string? body, string? d, string? tires, string? doors, string? front)
    {
        using var m2 = M2Level.Start(1, bus);
        var gm = m2.Manager;

        // The doors' material set appears twice because D02 and D022 both wear it; the order must
        // match the parts array below.
        string?[] expected = [body, d, tires, doors, doors, front];
        GameObject[] parts = [gm.BusBody, gm.BusD, gm.BusUPTires, gm.D02, gm.D022, gm.pintudepan];
        for (int i = 0; i < parts.Length; i++)
        {
            var materials = parts[i].RequireComponent<Platform.Rendering.MeshRenderer>().Materials;
            // A bus number outside 0 to 2 must leave the very same material array in place, hence
            // the check by reference and not by names.
            if (expected[i] is null)
                Assert.Same(m2.SceneMaterials, materials);
            else
                Assert.Equal([expected[i] + " a", expected[i] + " b"], materials.Select(m => m.Name));
        }
    }

    /// <summary>
    /// An unknown name changes neither the scene nor the saved key, and "Next" is the one button
    /// here that writes 1 to that key.
    /// </summary>
    [Theory]
    [InlineData("Restart", "SampleScene1", 0)]
    [InlineData("Menu", "Loading", 0)]
    [InlineData("Next", "Menu", 1)]
    [InlineData("Nope", "SampleScene1", 0)]
    public void Buttons_LeaveTheLevel_ByName(string button, string scene, int next)
    {
        using var m2 = M2Level.Start(4);
        // Pausing first puts the time scale at 0. "Restart" and "Nope" both end on the same scene
        // name, so the scale's return to 1 is what shows that the level really started again.
        m2.Press("Pause");

        m2.Manager.GameMangerUIFunc(button);
        m2.Host.Frame();
        m2.Host.Frame();

        Assert.Equal(scene, m2.Engine.Scenes.ActiveSceneName);
        Assert.Equal(next, m2.Engine.Prefs.GetInt(M2Levels.NextKey));
        // "Restart" while paused: the reloaded level's start sets the time scale back to 1.
        if (button == "Restart")
            Assert.Equal(1f, m2.Engine.Clock.TimeScale);
    }

    [Fact]
    public void PauseAndResume_SwitchPanelAndTimeScale()
    {
        using var m2 = M2Level.Start(0);

        m2.Press("Pause");
        Assert.True(m2.Manager.LevelPausedPanal.ActiveSelf);
        Assert.Equal(0f, m2.Engine.Clock.TimeScale);

        m2.Press("Resume");
        Assert.False(m2.Manager.LevelPausedPanal.ActiveSelf);
        Assert.Equal(1f, m2.Engine.Clock.TimeScale);
    }

    [Fact]
    public void LevelStart_MakesOneOfTheThreeSkiesTheScenesSky()
    {
        using var m2 = M2Level.Start(3);

        // The level may pick any of its skies, so the test asks for membership in the list and not
        // for a particular one.
        Assert.Contains(Platform.Rendering.SceneSky.Get(m2.Host.Scene), m2.Manager.SkyBoxes);
    }
}
