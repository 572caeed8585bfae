/*
 * Drives career levels headless and checks the two guidance aids, the compass and the minimap,
 * against the lane of the level's catalogue entry. Each test picks its level through the static
 * MenuManager.Level_num1, which is set before the career scene loads, and runs a few frames before
 * looking anything up. The compass test lets an autopilot drive and samples the goal after each
 * frame. The minimap test only inspects the route as it was built.
 */
using System.Numerics;
using Busbound.Autopilot;
using Busbound.Drive;
using Busbound.Menu;
using Busbound.Modes.M2;
using Busbound.Platform.Hosting;
using Busbound.Scenes.Levels.Career;
using Busbound.Tests.Modes.M2;

namespace Busbound.Tests.Drive;

/// <summary>The career's compass leads along the level: each coin line, the stops, the finish (a race's only goal).</summary>
[Collection(M2Collection.Name)]
public sealed class CareerGuideTests
{
    [Theory]
    [InlineData(0, new[] { "Coins", "Finish" })]
    [InlineData(2, new[] { "Stop" })]
    [InlineData(1, new[] { "Finish" })]
    public void Compass_LeadsThroughTheLevelsGoalsInOrder_AlwaysAheadOfTheBus(int level, string[] kinds)
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        MenuManager.Level_num1 = level;
        engine.Scenes.LoadNow(BusboundGame.CareerScene);
        var host = new HeadlessHost(engine);
        host.Frames(2);
        var manager = GameManager1.Instance!;
        manager.GameMangerUIFunc("Skip");
        host.Scene.CreateObject("Autopilot").AddComponent<M2Autopilot>();
        var guide = host.Scene.BehavioursOf<M2RouteGuide>().Single();
        var compass = host.Scene.BehavioursOf<GuidanceArrow>().Single();
        var lane = CareerCatalog.Shipped.TryGet(level, out _)!.Lane;
        var labels = new List<string>();

        // The cap of 60 * 300 = 18,000 frames makes a stuck autopilot fail the isComp assertion
        // below instead of looping forever.
        for (int frame = 0; frame < 60 * 300 && !manager.isComp; frame++)
        {
            host.Frame();
            if (!guide.TryGetGoal(out var goal))
                continue;
            if (labels.Count == 0 || labels[^1] != goal.Label)
                labels.Add(goal.Label);
            // The search window opens 5 m behind the bus so that a goal left behind can be found
            // there. At progress 100 it starts at 95, and a goal at 99.4 fails because the limit
            // is 99.5.
            float goalS = lane.NearestS(new Vector2(goal.Position.X, goal.Position.Z), guide.Progress - 5f, lane.Length);
            Assert.True(goalS >= guide.Progress - 0.5f, $"the goal ({goal.Label}) lies behind the bus: {goalS:0} m against {guide.Progress:0} m");
            Assert.InRange(compass.Metres, 0f, 3000f);
        }

        Assert.True(manager.isComp, "the autopilot should finish the level");
        // Distinct keeps first-seen order, so this proves the order in which the kinds first
        // appear, however often coin lines follow one another.
        Assert.Equal(kinds, labels.Distinct());
    }

    /// <summary>Every kind of level draws its map: the route runs from the start to where the drive ends.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Minimap_IsDrawn_ForEveryKindOfLevel(int level)
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        MenuManager.Level_num1 = level;
        engine.Scenes.LoadNow(BusboundGame.CareerScene);
        var host = new HeadlessHost(engine);
        host.Frames(3);

        var map = host.Scene.BehavioursOf<Minimap>().Single().Map!;
        Assert.True(map.ActiveInHierarchy, "the minimap is hidden");
        Assert.NotNull(map.GetComponent<Busbound.Platform.UI.UiImage>()?.Picture);
        var route = host.Scene.BehavioursOf<M2RouteGuide>().Single().Route;
        var lane = CareerCatalog.Shipped.TryGet(level, out _)!.Lane;
        float end = lane.NearestS(route[^1], 0f, lane.Length);
        // Both ends are measured along the lane: a route from 5 m to 204 m fails, since it must
        // cover more than 200 m.
        Assert.True(route.Count > 10 && end > lane.NearestS(route[0], 0f, lane.Length) + 200f, $"the route line has {route.Count} points and ends {end:0} m along the lane");
    }
}
