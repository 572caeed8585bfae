using Busbound.Modes.M1;
using Busbound.Modes.M2;
using Busbound.Modes.M3;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Tests.Menu;

namespace Busbound.Tests.Scenes;

/// <summary>
/// A level's pause and failed panels answer one Enter: nothing has focus while driving (the HUD is
/// not walked by the keys), and the first Enter once only showed the focus.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class LevelPanelKeysTests
{
    [Theory]
    [InlineData(BusboundGame.BusStopScene, "pause")]
    [InlineData(BusboundGame.BusStopScene, "fail")]
    [InlineData(BusboundGame.CareerScene, "pause")]
    [InlineData(BusboundGame.CareerScene, "fail")]
    [InlineData(BusboundGame.StuntScene, "pause")]
    [InlineData(BusboundGame.StuntScene, "fail")]
    public void OneEnter_AnswersTheLevelsPanel(string scene, string opening)
    {
        var game = new GameHarness(startScene: scene);
        game.Ads.FullScreenAdsEnabled = false;
        var keys = new HeldKeys().AttachTo(game.Engine.Input);
        game.Host.Frames(2);
        var skip = game.Scene.FindAllNamed("Skip").SingleOrDefault(o => o.Path.EndsWith("InstructionPanal/Card/Skip", StringComparison.Ordinal));
        if (skip is not null)
            game.Press(skip.Path);
        game.Host.Run(1);

        string panel = opening == "pause" ? "LevelPausedPanal" : "LevelFailedPanal";
        if (opening == "pause")
            keys.Tap(GameAction.Pause);
        else
            Fail(scene);
        game.Host.Frames(2);
        Assert.True(Shown(game, panel), $"{panel} did not open");

        keys.Tap(GameAction.Submit);
        game.Host.Frames(3);

        // Resume closes the panel; Restart loads the level anew; the stunt's continue puts the bus back.
        Assert.False(Shown(game, panel), $"one Enter left {panel} open");
        Assert.Equal(scene, game.Scene.Name);
    }

    /// <summary>The pause key once pressed the pause button under an outcome panel and opened the paused panel over it.</summary>
    [Theory]
    [InlineData(BusboundGame.BusStopScene, "fail")]
    [InlineData(BusboundGame.CareerScene, "complete")]
    [InlineData(BusboundGame.StuntScene, "fail")]
    [InlineData(BusboundGame.StuntScene, "complete")]
    public void PauseKey_DoesNothing_OverAnOutcomePanel(string scene, string outcome)
    {
        var game = new GameHarness(startScene: scene);
        game.Ads.FullScreenAdsEnabled = false;
        var keys = new HeldKeys().AttachTo(game.Engine.Input);
        game.Host.Frames(2);
        if (outcome == "fail")
            Fail(scene);
        else
            Complete(scene);
        game.Host.Frames(2);

        keys.Tap(GameAction.Pause);
        game.Host.Frames(2);

        Assert.False(Shown(game, "LevelPausedPanal"), "the pause key opened the paused panel over the outcome");
        Assert.True(Shown(game, outcome == "fail" ? "LevelFailedPanal" : "LevelCompeletePanal"), "the outcome panel went");
        if (scene != BusboundGame.StuntScene || outcome != "fail")
            return;

        // Continued, the stunt level plays on: the pause key works again.
        GameManager2.Instance!.Coinsss();
        game.Host.Frames(2);
        keys.Tap(GameAction.Pause);
        game.Host.Frames(2);
        Assert.True(Shown(game, "LevelPausedPanal"), "after the continue the pause key should pause");
    }

    private static void Complete(string scene)
    {
        if (scene == BusboundGame.CareerScene)
            GameManager1.Instance!.LevelComp();
        else
            GameManager2.Instance!.LevelComp();
    }

    private static void Fail(string scene)
    {
        switch (scene)
        {
            case BusboundGame.BusStopScene:
                GameManager.Instance!.LevelFailed();
                break;
            case BusboundGame.CareerScene:
                GameManager1.Instance!.LevelFailed();
                break;
            default:
                CheckPointManager2.coins = M3Levels.ContinuePrice;
                GameManager2.Instance!.LevelFailed();
                break;
        }
    }

    private static bool Shown(GameHarness game, string name) => game.Scene.FindAllNamed(name).Any(o => o.ActiveInHierarchy);
}
