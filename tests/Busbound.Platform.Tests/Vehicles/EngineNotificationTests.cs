/*
 * Checks what a bus tells its listeners as its engine starts and stops, and how the engine key
 * reaches it. Each test begins with a track whose engine is off and moves time on through the
 * track's host. Two tests add a Recorder to the bus and compare its whole list, so a missing,
 * repeated or misplaced notification fails. The third works through the on-screen button and reads
 * only the engine state.
 */
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Vehicles;

namespace Busbound.Platform.Tests.Vehicles;

public sealed class EngineNotificationTests
{
    private sealed class Recorder : IEngineNotifications
    {
        public List<string> Heard { get; } = [];

        public void EngineSwitchedOff() => Heard.Add("off");

        public void EngineStartedByButton() => Heard.Add("button");

        public void EngineStartedDirectly() => Heard.Add("direct");
    }

    [Fact]
    public void EngineButton_StartsThenSwitchesOff_WithNotificationsInOrder()
    {
        var track = new BusTrack(startEngine: false);
        var recorder = new Recorder();
        track.Bus.AddListener(recorder);

        track.Bus.ToggleEngineButton();
        Assert.Equal(["button"], recorder.Heard);
        Assert.Equal(EngineState.Starting, track.Bus.EngineState);
        // The button is reported at once, but the engine stays in Starting for the crank time; the
        // extra 0.05 s carries the run past that boundary.
        track.Host.Run(track.Bus.Tuning.CrankSeconds + 0.05);
        Assert.True(track.Bus.EngineRunning, "the engine should run once cranked");

        track.Bus.ToggleEngineButton();

        Assert.Equal(["button", "off"], recorder.Heard);
        Assert.False(track.Bus.EngineRunning);
    }

    [Fact]
    public void DirectStart_NotifiesAtOnceOrAfterItsDelay()
    {
        var track = new BusTrack(startEngine: false);
        var recorder = new Recorder();
        track.Bus.AddListener(recorder);

        track.Bus.StartEngine(1.5f);
        // The delay is 1.5 s: nothing may be heard at 1.4 s, and the next 0.2 s reaches 1.6 s,
        // just past the start.
        track.Host.Run(1.4);
        Assert.Empty(recorder.Heard);
        Assert.False(track.Bus.EngineRunning, "a delayed start should wait");
        track.Host.Run(0.2);
        Assert.Equal(["direct"], recorder.Heard);
        Assert.True(track.Bus.EngineRunning);

        track.Bus.SwitchOff();
        // The second call finds the engine already off and must add no second "off" to the list.
        track.Bus.SwitchOff();
        track.Bus.StartEngine();

        Assert.Equal(["direct", "off", "direct"], recorder.Heard);
    }

    [Fact]
    public void EngineKey_PressesDashboardButton_OnlyWhileItIsShown()
    {
        var track = new BusTrack(startEngine: false);
        var buttonObject = track.Engine.Scenes.ActiveScene!.CreateObject("EngineButton");
        var button = buttonObject.AddComponent<Busbound.Platform.UI.Button>();
        // The key's effect is seen through this handler: the state leaves Off once the button is
        // clicked.
        button.Clicked += track.Bus.ToggleEngineButton;
        track.Bus.EngineButton = button;
        var key = new Platform.Input.HeldKeys().AttachTo(track.Engine.Input);

        buttonObject.Hide();
        key.HoldDown(Platform.Input.GameAction.Engine);
        track.Host.Frames(2);
        Assert.Equal(EngineState.Off, track.Bus.EngineState);

        // Letting go for a frame makes the next hold a new press, not the rest of the one made
        // while the button was hidden.
        key.Release(Platform.Input.GameAction.Engine);
        track.Host.Frame();
        buttonObject.Show();
        key.HoldDown(Platform.Input.GameAction.Engine);
        track.Host.Frames(2);
        Assert.NotEqual(EngineState.Off, track.Bus.EngineState);
    }
}
