/*
 * Drives a career level from a scenario file at a fixed path and prints the state of the bus after
 * each command. The file's first line is the level number and each later line is one command, run
 * on the same engine and host, so the bus carries on from where the last command left it. Nothing
 * is asserted about the drive; the printed lines are the result.
 */
using System.Numerics;
using Busbound.Menu;
using Busbound.Modes.M2;
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;
using Busbound.Scenes.Levels.Career;
namespace Busbound.Tests.Autopilot;
[Collection(Busbound.Tests.Modes.M2.M2Collection.Name)]
public class KeyProbe(Xunit.Abstractions.ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        var lines = File.ReadAllLines("/tmp/kb/probe.scn");
        int level = int.Parse(lines[0]);
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        // The level is chosen through static state, so it has to be set before the career scene
        // loads.
        MenuManager.Level_num1 = level;
        engine.Scenes.LoadNow(BusboundGame.CareerScene);
        var host = new HeadlessHost(engine);
        host.Frame();
        var lane = CareerCatalog.Shipped.TryGet(level, out _)!.Lane;
        var commands = engine.Services.Get<ScenarioCommands>();
        float s = 10;
        for (int i = 1; i < lines.Length; i++)
        {
            var script = new ScenarioPlayer(commands).Parse(lines[i] + "\n", "probe");
            var r = ScenarioPlayer.Run(script, new ScenarioContext(engine, host.Frame));
            var p = GameManager1.Instance!.Bus.Transform.Position;
            var flat = new Vector2(p.X, p.Z);
            // Searches from 10 behind the last place to 200 ahead, so a far part of the lane that
            // passes close by is not picked up. With s starting at 10, the first search begins at
            // 0.
            s = lane.NearestS(flat, s - 10, s + 200);
            var onLane = lane.PointAt(s, 0);
            var (_, h) = lane.PoseAt(s);
            // Signed distance from the lane along the heading turned by 90 degrees. For heading
            // (0, 1) that axis is (-1, 0), so a bus 2 further along X gets -2.
            float side = Vector2.Dot(flat - onLane, new Vector2(-h.Y, h.X));
            var f = GameManager1.Instance.Bus.Transform.Forward;
            float yaw = MathF.Atan2(f.X, f.Z) * 180 / MathF.PI;
            // h.Y holds the world's Z part, so this angle is measured like the bus's yaw, from Z
            // towards X: heading (1, 0) gives 90.
            float laneYaw = MathF.Atan2(h.X, h.Y) * 180 / MathF.PI;
            o.WriteLine($"{lines[i],-22} t {engine.Clock.Time:0.0} s {s:0} right {side:0.0} yaw {yaw:0} lane {laneYaw:0} coins {CheckPointManager1.coins} fail {GameManager1.Instance.isFail} comp {GameManager1.Instance.isComp} {r.Message}");
        }
    }
}
