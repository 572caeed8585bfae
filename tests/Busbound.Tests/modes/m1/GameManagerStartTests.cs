/*
 * Checks how a level sets itself up from the menu's choices and which controller ends up in
 * GameManager.Instance. M1Level.Start stores the level and bus numbers, loads the scene and runs a
 * frame, after which the tests read the finished state. The restart tests press a panel button and
 * then look up objects again, since a reload replaces the scene and m1.Manager along with it.
 */
using System.Numerics;
using Busbound.Modes.M1;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;

namespace Busbound.Tests.Modes.M1;

[Collection(M1Collection.Name)]
public sealed class GameManagerStartTests
{
    [Theory]
    [InlineData(0, 0, "paint 0")]
    [InlineData(2, 3, "paint 3")]
    [InlineData(9, 4, "scene paint")]
    [InlineData(5, -1, "scene paint")]
    public void LevelStart_ShowsChosenLevelPaintsAndPlacesBus_ForMenuChoices(int level, int bus, string paint)
    {
        using var m1 = M1Level.Start(level, bus);
        var gm = m1.Manager;

        Assert.Same(gm, GameManager.Instance);
        Assert.True(gm.Env.ActiveSelf, "the environment should be shown");
        // The fixture builds the level roots hidden, so the chosen one must have been shown by the
        // level start.
        for (int i = 0; i < gm.Levels.Length; i++)
            Assert.True(gm.Levels[i].ActiveSelf == (i == level), $"level root {i} shown={gm.Levels[i].ActiveSelf} while level {level} was chosen");
        Assert.Equal("Instruction of level " + level, gm.inst.Text);
        // The fixture has four paints, 0 to 3. Bus 3 gets the last of them, while 4 and -1 fall
        // outside the list and leave the body in the paint it had in the scene.
        Assert.Equal(paint, gm.BusBody.RequireComponent<MeshRenderer>().Material!.Name);
        Assert.True(gm.Bus.ActiveSelf, "the bus should be shown");
        Assert.Same(gm.Bus, gm.ActiveBus);
        var start = gm.Levels[level].Find("Start")!.Transform;
        Assert.Equal(start.LocalPosition, gm.Bus.Transform.LocalPosition);
        Assert.Equal(start.LocalEulerAngles.Y, gm.Bus.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(M1Level.SceneText, gm.m_timerLabel.Text);
        Assert.Equal(405f, gm.LeftTime);
    }

    [Fact]
    public void LevelStart_SetsTimeScaleToOne_WhenEnteredPaused()
    {
        using var m1 = M1Level.Start();
        // Pausing sets the time scale to 0, and the scale belongs to the engine rather than the
        // scene. Without a reset at level start the reloaded level would stand still.
        m1.Press("Pause");
        Assert.Equal(0f, m1.Engine.Clock.TimeScale);

        m1.Press("Restart");
        // The button tests show the scene change done after one frame; the second frame lets the
        // new level run.
        m1.Host.Frames(2);

        Assert.Equal(1f, m1.Engine.Clock.TimeScale);
        Assert.False(m1.Find("UI/Paused").ActiveSelf, "the reloaded level should not show the paused panel");
    }

    [Fact]
    public void LevelStart_KeepsEarlierControllerRegistered_WhileItIsAlive()
    {
        using var m1 = M1Level.Start();
        var first = m1.Manager;
        var second = m1.Host.Scene.CreateObject("Another").AddComponent<GameManager>();
        // The second controller borrows the objects that setting up a level works with, so its own
        // start has something to act on.
        second.Env = first.Env;
        second.Levels = first.Levels;
        second.Instruction = first.Instruction;
        second.inst = first.inst;
        second.Bus = first.Bus;
        second.BusBody = first.BusBody;
        second.Mat = first.Mat;

        m1.Host.Frame();

        Assert.Same(first, GameManager.Instance);
    }

    [Fact]
    public void Restart_RegistersNewController_WhenOldSceneIsGone()
    {
        using var m1 = M1Level.Start();
        var old = m1.Manager;
        old.LevelFailed();

        Assert.True(m1.Press("Restart"), "the failed panel's \"Restart\" could not be pressed");
        m1.Host.Frames(2);

        // The old controller's scene has been replaced, so unlike a second controller beside a
        // living one, the new one takes over the registration.
        Assert.NotSame(old, GameManager.Instance);
        Assert.Same(m1.Manager, GameManager.Instance);
    }
}
