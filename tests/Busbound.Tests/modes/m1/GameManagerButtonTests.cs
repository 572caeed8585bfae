/*
 * Presses the level's buttons by name, as a player would, and checks what the controller does in
 * response. The panel buttons lead to GameMangerUIFunc, which picks an action by the button's
 * name, while the door, horn and music buttons have handlers of their own. A button must be shown
 * before Press can reach it, so some tests first bring up the panel or button they need.
 */
using Busbound.Modes.M1;
using Busbound.Platform.Hosting;

namespace Busbound.Tests.Modes.M1;

[Collection(M1Collection.Name)]
public sealed class GameManagerButtonTests
{
    [Theory]
    [InlineData("Restart", "SampleScene", 0)]
    [InlineData("Menu", "Loading", 0)]
    [InlineData("Next", "Menu", 1)]
    public void LevelButton_LoadsScene_ForName(string button, string scene, int isNext)
    {
        using var m1 = M1Level.Start();
        // Completing the level brings up the panel that holds the three buttons.
        m1.Manager.LevelComp();
        // Kept because loading SampleScene again builds a new controller into m1.Manager. For
        // "Restart" the scene name is the same before and after, so the destroyed old controller
        // is what proves the reload.
        var before = m1.Manager;

        Assert.True(m1.Press(button), $"the \"{button}\" button could not be pressed on the complete panel");
        m1.Host.Frame();

        Assert.Equal(scene, m1.Engine.Scenes.ActiveSceneName);
        Assert.True(before.GameObject.IsDestroyed, "the level scene should have been replaced");
        Assert.Equal(isNext, m1.Engine.Prefs.GetInt("isNext"));
    }

    [Fact]
    public void PauseAndResume_SwitchPanelAndTimeScale()
    {
        using var m1 = M1Level.Start();
        var paused = m1.Manager.LevelPausedPanal;

        m1.Press("Pause");
        Assert.True(paused.ActiveSelf, "the paused panel should be shown");
        Assert.Equal(0f, m1.Engine.Clock.TimeScale);

        m1.Press("Resume");
        Assert.False(paused.ActiveSelf, "the paused panel should be hidden again");
        Assert.Equal(1f, m1.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Skip_HidesInstructionsStartsCountdownAndPromptsEngine()
    {
        using var m1 = M1Level.Start();
        var gm = m1.Manager;

        m1.Press("Skip");

        Assert.False(gm.InstructionPanal.ActiveSelf, "the instruction panel should be hidden");
        Assert.True(GameManager.m_startTimer);
        Assert.True(gm.StartButton.Enabled, "the engine button should pulse");
        Assert.True(gm.TurnONEng.ActiveSelf, "the engine-on prompt should be shown");
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("Skip ")]
    [InlineData("")]
    [InlineData("Horn")]
    public void GameMangerUIFunc_DoesNothing_ForNameOutsideTable(string name)
    {
        using var m1 = M1Level.Start();

        // Called directly, since no button carries most of these names. "restart" and "Skip " show
        // that case and trailing spaces count, and "Horn" is a real button that is wired to a
        // different handler.
        m1.Manager.GameMangerUIFunc(name);
        m1.Host.Frame();

        Assert.Equal("SampleScene", m1.Engine.Scenes.ActiveSceneName);
        Assert.True(m1.Manager.InstructionPanal.ActiveSelf);
        Assert.False(m1.Manager.LevelPausedPanal.ActiveSelf);
        Assert.Equal(1f, m1.Engine.Clock.TimeScale);
        Assert.False(GameManager.m_startTimer);
    }

    [Fact]
    public void MusicButton_PlaysTracksInTurn_FromSceneIndex()
    {
        using var m1 = M1Level.Start();
        var played = new List<string>();

        for (int i = 0; i < 4; i++)
        {
            m1.Press("Music");
            Assert.True(m1.Manager.aui.IsPlaying, "the music player should play after a press");
            played.Add(m1.Manager.aui.Clip!.Name);
        }

        // The first press gives track 1 rather than track 0, which is reached after the wrap from
        // the last of the three tracks. The fourth press shows that the cycle then carries on.
        Assert.Equal(["track 1", "track 2", "track 0", "track 1"], played);
    }

    [Fact]
    public void DoorAndHornButtons_SetFlagHideButtonAndSound()
    {
        using var m1 = M1Level.Start();
        var gm = m1.Manager;
        // The fixture builds this button hidden, and a stop would normally reveal it. It has to be
        // shown here or the press would find nothing.
        gm.DoorOPCL.Show();

        m1.Press("Horn");
        m1.Press("Door");

        Assert.True(gm.busHorn.IsPlaying, "the horn should sound");
        Assert.True(gm.ButtonPressed);
        Assert.False(gm.DoorOPCL.ActiveSelf, "the door button should hide once pressed");
    }
}
