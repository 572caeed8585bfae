/*
 * Checks how engine events reach the level, where they set or clear the TOfE flag and end the
 * engine-on prompt. M1EngineNotifications passes its calls to the controller in
 * GameManager.Instance, provided that controller's scene is still there. Most tests call it
 * directly; the last one goes through a real BusController to show that the level start connects
 * the two.
 */
using Busbound.Modes.M1;

namespace Busbound.Tests.Modes.M1;

[Collection(M1Collection.Name)]
public sealed class M1EngineNotificationsTests
{
    // Off = switched off, Button = started by the dashboard button, Direct = started directly.
    [Theory]
    [InlineData("Off", true)]
    [InlineData("Off Button", true)]
    [InlineData("Off Direct", false)]
    [InlineData("Button", false)]
    [InlineData("Off Button Off Button", true)]
    [InlineData("Direct Off", true)]
    public void EngineNotifications_SetEngineOffFlag_ForOperations(string operations, bool engineWasOff)
    {
        using var m1 = M1Level.Start();
        var gm = m1.Manager;
        // "Skip" brings up the engine-on prompt, so the operations have a prompt to end.
        m1.Press("Skip");
        var notifications = new M1EngineNotifications();

        foreach (var op in operations.Split(' '))
        {
            switch (op)
            {
                case "Off": notifications.EngineSwitchedOff(); break;
                case "Button": notifications.EngineStartedByButton(); break;
                default: notifications.EngineStartedDirectly(); break;
            }
        }

        // Switching off sets the flag and a direct start clears it, but a start by the button
        // leaves it as it was. "Off Button" therefore ends true and "Off Direct" false.
        Assert.Equal(engineWasOff, gm.TOfE);
        // Both switching off and the button start end the prompt, while a direct start leaves it
        // up. Of the sequences tested, "Direct" alone contains neither of those two.
        bool prompted = operations == "Direct";
        Assert.Equal(prompted, gm.StartButton.Enabled);
        Assert.Equal(prompted, gm.TurnONEng.ActiveSelf);
    }

    [Fact]
    public void EngineNotifications_LeaveOldController_WhenItsSceneIsGone()
    {
        var notifications = new M1EngineNotifications();
        GameManager gm;
        using (var m1 = M1Level.Start())
        {
            // Kept for use after the block, where disposing the level has removed its scene but
            // left the controller in Instance.
            gm = m1.Manager;
            m1.Press("Skip");
        }

        notifications.EngineSwitchedOff();
        notifications.EngineStartedByButton();

        Assert.Same(gm, GameManager.Instance);
        Assert.False(gm.TOfE, "a controller of a replaced scene must not hear the engine");
        Assert.True(gm.TurnONEng.ActiveSelf);

        // With no controller registered at all, the calls pass if they return without throwing.
        GameManager.Instance = null;
        notifications.EngineSwitchedOff();
        notifications.EngineStartedDirectly();
    }

    [Fact]
    public void BusController_ReachesLevel_ThroughListenerRegisteredAtLevelStart()
    {
        // No listener is created in this test, so whatever reaches the controller must come
        // through the one the level start registered.
        using var m1 = M1Level.Start(busController: true);
        var gm = m1.Manager;
        var bus = gm.Bus.RequireComponent<Busbound.Platform.Vehicles.BusController>();
        m1.Press("Skip");

        bus.ToggleEngineButton();
        // The engine is checked after three seconds rather than straight after the press, which
        // leaves time for it to start.
        m1.Run(3);
        Assert.True(bus.EngineRunning, "the engine button should start the engine");
        Assert.False(gm.TurnONEng.ActiveSelf, "starting the engine should end the engine-on prompt");
        Assert.False(gm.StartButton.Enabled);
        Assert.False(gm.TOfE);

        bus.ToggleEngineButton();
        Assert.True(gm.TOfE, "switching the engine off should be heard by the level");

        bus.StartEngine();
        Assert.False(gm.TOfE, "a direct start should clear the engine-off flag");
    }
}
