using Busbound.Menu;
using Busbound.Modes.M3;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Prefs;
using Busbound.Platform.Vehicles;
using Busbound.Tests.Modes.M3;

namespace Busbound.Tests.Scenes.M3;

/// <summary>The real stunt scene's countdown and its engine button.</summary>
[Collection(M3Collection.Name)]
public sealed class StuntCountdownTests
{
    // When the player presses the engine key (real seconds after the level's first frame; −1 never).
    [Theory]
    [InlineData(-1.0)]
    [InlineData(2.0)]
    [InlineData(5.5)]
    public void Go_LeavesTheEngineRunning_WhetherOrNotThePlayerStartedItFirst(double keyAt)
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions { Prefs = new MemoryPreferenceStore() });
        MenuManager.Level_num2 = 0;
        var host = new HeadlessHost(engine);
        engine.Scenes.LoadNow(BusboundGame.StuntScene);
        host.Frame();
        var keys = new HeldKeys().AttachTo(engine.Input);
        if (keyAt >= 0)
        {
            host.Run(keyAt);
            keys.Tap(GameAction.Engine);
        }

        host.Run(7.5 - Math.Max(keyAt, 0));

        var bus = GameManager2.Instance!.Bus.RequireComponent<BusController>();
        Assert.Equal(EngineState.Running, bus.EngineState);
        Assert.False(GameManager2.Instance.CountDown.GameObject.ActiveSelf);
    }
}
