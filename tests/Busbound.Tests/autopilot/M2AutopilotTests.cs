/*
 * One theory loads each career level from 0 to 9, adds the autopilot as a component and runs
 * frames until the complete or the failed panel shows. A handler on the engine's FrameEnded event
 * notes when the bus and a race opponent finish and how much time is left, because these must be
 * caught as they happen. The figures are printed before the assertions, so a failed run still
 * shows them.
 */
using Busbound.Autopilot;
using Busbound.Menu;
using Busbound.Modes.M2;
using Busbound.Platform.Hosting;
using Busbound.Scenes.Levels.Career;
using Busbound.Tests.Modes.M2;
using Xunit.Abstractions;

namespace Busbound.Tests.Autopilot;

/// <summary>
/// The career autopilot plays every level as a good player would, and so proves each is fair: a
/// coin level with every coin taken and a fifth of its time to spare, a race won by 3 s or more,
/// a passenger level through its pick-up and drop-off. Times are game seconds.
/// </summary>
[Collection(M2Collection.Name)]
public sealed class M2AutopilotTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Autopilot_FinishesLevel_AsAGoodPlayerWould(int level)
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        // The level choice and the coin count are static, so the choice is set before the load and
        // the class sits in a collection, whose tests xUnit does not run in parallel with one
        // another.
        MenuManager.Level_num1 = level;
        engine.Scenes.LoadNow(BusboundGame.CareerScene);
        var host = new HeadlessHost(engine);
        host.Frame();
        var manager = GameManager1.Instance!;
        var layout = CareerCatalog.Shipped.TryGet(level, out _)!;
        host.Scene.CreateObject("Autopilot").AddComponent<M2Autopilot>();
        double? busFinished = null;
        double? opponentFinished = null;
        double? timeLeft = null;
        // Stays null outside race levels, and the later steps use that to skip what concerns only
        // a race.
        var opponent = M2Levels.IsRace(level) ? manager.OpponentMover(level) : null;
        engine.FrameEnded += () =>
        {
            // The assignment happens only while the value is null, so the first frame that sees
            // the level complete fixes the time.
            busFinished ??= manager.isComp ? engine.Clock.Time : null;
            // Read once, on the frame of the finish, so a clock that ran on afterwards could not
            // change the margin.
            if (busFinished is not null && timeLeft is null)
                timeLeft = manager.LeftTime;
            // The opponent's finish sensor calls LevelFailed, which pauses the level's music.
            if (opponent is not null && opponentFinished is null && manager.MainSound.IsPaused)
                opponentFinished = engine.Clock.Time;
        };

        double limit = 600;
        // Reaching the limit does not throw here; the check on the complete panel below is written
        // to report it.
        host.RunUntil(() => manager.LevelCompeletePanal.ActiveSelf || manager.LevelFailedPanal.ActiveSelf, limit);
        // When the bus wins, its panel ends the first run with the opponent still driving, so up
        // to 60 s more are run to measure the margin.
        if (opponent is not null && opponentFinished is null)
            host.RunUntil(() => opponentFinished is not null, 60);
        var bus = manager.Bus.Transform.Position;
        if (opponent is not null)
            output.WriteLine($"opponent at {opponent.Transform.Position}, target {opponent.TargetIndex} of {opponent.WayPoints.Count}, on {opponent.IsOn} paused {opponent.IsPaused} finished {opponent.Finished} speed {opponent.CurrentSpeed} music {manager.MainSound.IsPlaying}");
        // Works out how long the opponent's way points should take at their speeds, to print
        // beside the time measured. Each way point needs a speed at the same index.
        string plan = opponent is null ? "" : $", opponent's plan {Busbound.Scenes.M2.OpponentPath.Duration([.. opponent.WayPoints.Select((w, i) => (new System.Numerics.Vector2(w.Position.X, w.Position.Z), opponent.WayPointSpeeds[i]))]):0.0} s";
        output.WriteLine($"level {level}{plan}: finished at {busFinished:0.0} s, opponent {opponentFinished:0.0} s, time left {timeLeft:0.0} s, coins {CheckPointManager1.coins}, at ({bus.X:0}, {bus.Z:0}), s {host.Scene.BehavioursOf<M2Autopilot>().First().Progress:0}");

        Assert.False(manager.LevelFailedPanal.ActiveSelf, $"level {level} failed at ({bus.X:0}, {bus.Z:0})");
        Assert.True(manager.LevelCompeletePanal.ActiveSelf, $"level {level} did not complete in {limit} s");
        if (M2Levels.IsCoin(level))
        {
            // The total is exact, so a single missed coin fails the level.
            Assert.Equal(layout.CoinPlaces().Count() * M2Levels.CoinValue, CheckPointManager1.coins);
            float total = M2Levels.CoinTime(level).Total;
            // A level of 100 s must end with at least 20 s left.
            Assert.True(timeLeft >= 0.2 * total, $"only {timeLeft:0.0} s of {total} s left at the finish");
        }

        if (opponent is not null)
            Assert.True(opponentFinished - busFinished >= 3.0, $"the race was won by {opponentFinished - busFinished:0.0} s only");
    }
}
