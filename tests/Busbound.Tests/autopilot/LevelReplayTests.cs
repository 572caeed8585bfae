using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;
using Busbound.Tests.Menu;

namespace Busbound.Tests.Autopilot;

/// <summary>
/// A level played again in the same run of the game (its Restart, or the menu and back) must drive
/// exactly as the first time: nothing the last level left behind (the clock's slow motion, a physics
/// world kept for the same ground, shape numbers) may reach the next one.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class LevelReplayTests
{
    // The stunt track ends in slow motion, which the next load used to inherit; the others are
    // played again from a paused clock, as a restart from the paused panel leaves it.
    [Theory]
    [InlineData("Level_num", BusboundGame.BusStopScene, 0, "press Skip\n", 0f)]
    [InlineData("Level_num1", BusboundGame.CareerScene, 0, "press Skip\n", 0f)]
    [InlineData("Level_num2", BusboundGame.StuntScene, 0, "", null)]
    public void ALevelPlayedTwiceInOneGame_FinishesOnTheSameFrame(string choice, string scene, int level, string skip, float? timeScaleLeft)
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        string drive = $"set MenuManager.{choice} {level}\nload {scene}\nframes 2\n{skip}autopilot on\nwait-until shown LevelCompeletePanal 400\n";

        int first = FramesToFinish(engine, drive);
        if (timeScaleLeft is float scale)
            engine.Clock.TimeScale = scale;
        int again = FramesToFinish(engine, drive);

        Assert.Equal(first, again);
    }

    private static int FramesToFinish(Engine engine, string drive)
    {
        int frames = 0;
        var commands = engine.Services.Get<ScenarioCommands>();
        var script = new ScenarioPlayer(commands).Parse(drive, "replay");
        var result = ScenarioPlayer.Run(script, new ScenarioContext(engine, () =>
        {
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
            frames++;
        }));
        Assert.True(result.ExitCode == ScenarioResult.Pass, result.Message);
        return frames;
    }
}
