using Busbound.Platform.Input;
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
        var game = new StuntGame(0, pastCountdown: false);
        var keys = new HeldKeys().AttachTo(game.Engine.Input);
        if (keyAt >= 0)
        {
            game.Host.Run(keyAt);
            keys.Tap(GameAction.Engine);
        }

        game.Host.Run(7.5 - Math.Max(keyAt, 0));

        Assert.Equal(EngineState.Running, game.Controller.EngineState);
        Assert.False(game.Manager.CountDown.GameObject.ActiveSelf);
    }
}
