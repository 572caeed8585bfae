using System.Numerics;
using Busbound.Autopilot;
using Busbound.Drive;
using Busbound.Menu;
using Busbound.Modes.M3;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Vehicles;
using Busbound.Tests.Modes.M3;
using Busbound.Tests.Scenes.M3;

namespace Busbound.Tests.Drive;

/// <summary>The stunt track's recover key: back to the last checkpoint, never in place of the continue.</summary>
[Collection(M3Collection.Name)]
public sealed class StuntGuideTests
{
    [Fact]
    public void Recover_OnTheStuntTrack_PutsTheBusAtTheLastCheckpoint_ButNotWhileTheFailedPanelShows()
    {
        var game = new StuntGame(0, pastCountdown: false);
        var (engine, host) = (game.Engine, game.Host);
        host.Frame();
        var manager = GameManager2.Instance!;
        host.Scene.CreateObject("Autopilot").AddComponent<M3Autopilot>();
        var bus = manager.Bus.RequireComponent<BusController>();
        var recovery = manager.Bus.RequireComponent<BusRecovery>();
        // Past the countdown and on along the track a while, so a checkpoint may have been entered.
        host.Run(20);
        var check = GameManager2.Check!;
        host.Scene.BehavioursOf<M3Autopilot>().Single().Enabled = false;
        var keys = new HeldKeys().AttachTo(engine.Input);

        // Rolled over beside the track: recovered onto the checkpoint, upright and still.
        bus.Transform.Position = manager.Bus.Transform.Position + new Vector3(0f, 1f, 0f);
        bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        host.Run(1.5);
        Assert.True(recovery.IsOverturned, "the bus should lie on its roof");
        keys.Tap(GameAction.Recover);
        host.Frames(2);
        host.Run(1);
        var at = bus.Transform.Position;
        Assert.True(new Vector2(at.X - check.Position.X, at.Z - check.Position.Z).Length() < 1f, $"the bus should stand on the checkpoint, it is at {at}");
        Assert.True(Vector3.Dot(bus.Transform.Up, Vector3.UnitY) > 0.98f, "the bus should stand upright");
        Assert.True(bus.SpeedKmh < 1f, $"the bus should be at rest, it goes {bus.SpeedKmh:0.0} km/h");

        // After a fall the failed panel offers the continue; the recover key leaves it to that.
        manager.isFail = true;
        manager.LevelFailedPanal.Show();
        var before = bus.Transform.Position;
        keys.Tap(GameAction.Recover);
        host.Frames(2);
        Assert.Equal(RecoveryRules.PanelHint, recovery.Hint);
        Assert.True(Vector3.Distance(before, bus.Transform.Position) < 0.5f, "a refused recovery should leave the bus where it is");
    }

    [Fact]
    public void Compass_AfterAContinue_PointsOnPastTheCheckpointTheBusStandsOn()
    {
        var game = new StuntGame(1, pastCountdown: false);
        var (engine, host) = (game.Engine, game.Host);
        host.Frame();
        var manager = GameManager2.Instance!;
        var autopilot = host.Scene.CreateObject("Autopilot").AddComponent<M3Autopilot>();
        var start = GameManager2.Check;
        Assert.True(host.RunUntil(() => !ReferenceEquals(GameManager2.Check, start), 90), "the autopilot never reached a checkpoint");
        var check = GameManager2.Check!;
        // On along the track and off its side, far past the checkpoint.
        host.Run(4);
        autopilot.Enabled = false;
        var keys = new HeldKeys().AttachTo(engine.Input);
        keys.HoldDown(GameAction.SteerLeft);
        Assert.True(host.RunUntil(() => manager.isFail, 30), "the bus never fell off the track");
        keys.Release(GameAction.SteerLeft);
        CheckPointManager2.coins = M3Levels.ContinuePrice;

        manager.Coinsss();

        // The bus waits on the checkpoint a second, as a player getting ready does: every frame the
        // compass leads on along the track.
        var guidance = host.Scene.BehavioursOf<GuidanceArrow>().Single();
        var guide = host.Scene.BehavioursOf<M3RouteGuide>().Single();
        var path = Busbound.Scenes.M3.StuntCatalog.Get(1).Path;
        float checkS = path.NearestS(check.Position, 0f, path.Length);
        for (int frame = 0; frame < 60; frame++)
        {
            host.Frame();
            Assert.True(guide.TryGetGoal(out var goal), "the compass has no goal after the continue");
            float goalS = path.NearestS(goal.Position, 0f, path.Length);
            Assert.True(goalS > checkS + 1f && guidance.Metres > 1f,
                $"frame {frame} after the continue: the compass points at '{goal.Label}' {guidance.Metres:0} m away, {goalS - checkS:0.0} m along from the checkpoint the bus stands on");
        }
    }
}
