/*
 * Exercises the driving aids of bus-stop levels: the compass, the recover key and the layout of
 * the cards on the driving screen. Load starts each test on a chosen level with the opening
 * skipped, and the tests then either let an autopilot drive or place the bus by hand and tap keys.
 * Recovery is judged by the bus's pose against the level's line and by the hint that BusRecovery
 * leaves. The card tests hand pairs of names to HudApart, which compares screen rectangles.
 */
using System.Numerics;
using Busbound.Actors;
using Busbound.Autopilot;
using Busbound.Drive;
using Busbound.Menu;
using Busbound.Modes.M1;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Physics;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.Levels;
using Busbound.Tests.Modes.M1;

namespace Busbound.Tests.Drive;

/// <summary>The guidance compass and the recover key on a real bus-stop level, headless.</summary>
[Collection(M1Collection.Name)]
public sealed class DriveAidsTests
{
    /// <summary>
    /// The level number is static and has to be set before the scene loads. Frames run before
    /// GameManager.Instance is read and again after "Skip", so callers get a level that has already
    /// acted on it.
    /// </summary>
    private static (HeadlessHost Host, GameManager Manager, BusController Bus) Load(int level)
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        MenuManager.Level_num = level;
        engine.Scenes.LoadNow(BusboundGame.BusStopScene);
        var host = new HeadlessHost(engine);
        host.Frames(2);
        var manager = GameManager.Instance!;
        manager.GameMangerUIFunc("Skip");
        host.Frames(2);
        return (host, manager, manager.Bus.RequireComponent<BusController>());
    }

    /// <summary>
    /// Splits the drive into legs, one for each stretch of frames with the same goal, and keeps the
    /// first, least and last distance of each. Readings of 80, 40 and 9 m on one marker give First
    /// 80, Least 9 and Last 9.
    /// </summary>
    [Fact]
    public void Guidance_PointsAtEachMarkerInTurn_AndItsDistanceFallsOnTheWay()
    {
        var (host, manager, _) = Load(1);
        host.Scene.CreateObject("Autopilot").AddComponent<M1Autopilot>();
        var guidance = host.Scene.BehavioursOf<GuidanceArrow>().Single();
        var chain = MyPathManager.Instance!;
        var markers = chain.CkManagerChild.Select(m => m.Position).ToArray();
        var guide = host.Scene.BehavioursOf<M1RouteGuide>().Single();
        var legs = new List<(int Marker, float First, float Least, float Last)>();

        for (int frame = 0; frame < 60 * 200 && !manager.isComp; frame++)
        {
            host.Frame();
            // The index is -1 when no marker lies within 1 cm of the goal. Such a frame opens a
            // leg of its own and breaks the sequence check below.
            int index = Array.FindIndex(markers, m => Vector3.Distance(m, GoalOf(guide)) < 0.01f);
            float metres = guidance.Metres;
            if (legs.Count == 0 || legs[^1].Marker != index)
                legs.Add((index, metres, metres, metres));
            else
                legs[^1] = legs[^1] with { Least = MathF.Min(legs[^1].Least, metres), Last = metres };
        }

        Assert.True(manager.isComp, "the autopilot should finish the level");
        // Three markers must give exactly 0, 1, 2; a skipped marker, or a return to an earlier
        // one, changes the list.
        Assert.Equal(Enumerable.Range(0, markers.Length), legs.Select(l => l.Marker));
        // Every leg but the last ends with the bus at its marker, having closed in from where the leg began.
        Assert.All(legs.SkipLast(1), l => Assert.True(l.Least < 12f && l.Least < l.First - 10f,
            $"marker {l.Marker}: the distance went from {l.First:0} m to at least {l.Least:0} m"));
    }

    public static TheoryData<string> Troubles => ["rolled on its side", "stuck nose-first in a wall"];

    [Theory]
    [MemberData(nameof(Troubles))]
    public void Recover_PutsTheBusUprightOnTheRoute_AtRest(string trouble)
    {
        var (host, manager, bus) = Load(0);
        var line = LevelCatalog.Get(0).Line;
        bus.StartEngine();
        host.Run(1);
        var keys = new HeldKeys().AttachTo(host.Engine.Input);
        // The trouble is staged 30 m further along the line than the bus stands, so a bus nearest
        // to the 10 m mark is moved to 40 m. In these flat vectors Y holds the world's Z.
        var (lane, heading) = line.PoseAt(line.NearestS(Flat(bus.Transform.Position), 0f, 60f) + 30f);
        var recovery = manager.Bus.RequireComponent<BusRecovery>();
        if (trouble == "rolled on its side")
        {
            bus.Transform.Position = new Vector3(lane.X + 3f, 1.5f, lane.Y);
            // A quarter turn about the direction of travel rolls the bus; about another axis it
            // would pitch or yaw instead.
            bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(new Vector3(heading.X, 0, heading.Y), MathF.PI / 2f);
            host.Run(2);
            Assert.True(recovery.IsOverturned, "the bus should lie on its side");
        }
        else
        {
            // A wall across the road 10 m ahead, and the accelerator held into it.
            var wall = host.Scene.CreateObject("TestWall");
            var ahead = lane + (heading * 10f);
            wall.Transform.Position = new Vector3(ahead.X, 2f, ahead.Y);
            // Atan2(X, Y) is the yaw that turns local Z onto the heading: 0 for a heading of (0,
            // 1), a quarter turn for (1, 0). The wall's 30 m side therefore lies across the road
            // and its 1 m side along it.
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y));
            wall.AddComponent<BoxCollider>().Slippery().Size = new Vector3(30f, 4f, 1f);
            bus.Transform.Position = new Vector3(lane.X, 0.05f, lane.Y);
            bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y));
            keys.HoldDown(GameAction.Throttle);
            host.Run(6);
            Assert.True(recovery.IsStuck, $"the bus should be stuck against the wall, it goes {bus.SpeedKmh:0.0} km/h");
            // With the throttle still held, the recovered bus would be driven off again and could
            // fail the check that it is at rest.
            keys.Release(GameAction.Throttle);
        }

        keys.Tap(GameAction.Recover);
        // Two frames let the tap be handled, and the second after them lets the bus settle before
        // its pose is measured.
        host.Frames(2);
        host.Run(1);

        var at = Flat(bus.Transform.Position);
        // The whole line is searched, so recovery may choose any place along the route as long as
        // the bus stands on it.
        var (onLine, along) = line.PoseAt(line.NearestS(at, 0f, line.Length));
        Assert.True(Vector2.Distance(at, onLine) < 0.6f, $"the bus should stand on the route, it is {Vector2.Distance(at, onLine):0.0} m off");
        Assert.True(Vector3.Dot(bus.Transform.Up, Vector3.UnitY) > 0.99f, "the bus should stand upright");
        // Forward loses length when its height is dropped, so it is normalised first. A dot
        // product of 0.98 allows about 11 degrees off the route.
        Assert.True(Vector2.Dot(Vector2.Normalize(Flat(bus.Transform.Forward)), along) > 0.98f, "the bus should face along the route");
        Assert.True(bus.SpeedKmh < 0.5f, $"the bus should be at rest, it goes {bus.SpeedKmh:0.0} km/h");
        Assert.Null(recovery.Hint);
    }

    /// <summary>
    /// Covers two refusals in turn, told apart by their hints: first a bus that has not been driven
    /// yet, then one that a stop is holding. The autopilot is added only after the first, so that
    /// it cannot move the bus beforehand.
    /// </summary>
    [Fact]
    public void Recover_IsRefusedWithAHint_WhileAStopHoldsTheBus_AndWhenNotStuck()
    {
        var (host, manager, bus) = Load(1);
        var recovery = manager.Bus.RequireComponent<BusRecovery>();
        var keys = new HeldKeys().AttachTo(host.Engine.Input);
        bus.StartEngine();
        host.Run(1);
        keys.Tap(GameAction.Recover);
        host.Frames(2);
        Assert.Equal(BusRecovery.NotStuckHint, recovery.Hint);

        host.Scene.CreateObject("Autopilot").AddComponent<M1Autopilot>();
        // The driving controls going inactive is the sign that a stop has taken hold of the bus;
        // the wait gives up after 120 seconds.
        Assert.True(host.RunUntil(() => !manager.BusController.ActiveInHierarchy, 120), "the bus never reached a stop");
        var held = bus.Transform.Position;
        keys.Tap(GameAction.Recover);
        host.Frames(2);

        Assert.Equal(M1RouteGuide.HeldHint, recovery.Hint);
        Assert.True(Vector3.Distance(held, bus.Transform.Position) < 0.5f, "a refused recovery should leave the bus where the stop holds it");
    }

    [Theory]
    [InlineData("Guidance", "TurnONEng")]
    [InlineData("Guidance", "TurnOFEng")]
    [InlineData("Guidance", "RecoveryHint")]
    [InlineData("RecoveryHint", "TurnONEng")]
    [InlineData("RecoveryHint", "TurnOFEng")]
    public void TopCentreCards_ThatCanShowTogether_DoNotMeet(string first, string second)
    {
        // HudApart compares rectangles without asking whether the cards are showing. Edges that
        // merely touch pass: one card may end at 100 where the next begins.
        var (host, _, _) = Load(0);
        HudApart.Assert(host, first, second);
    }

    /// <summary>The passengers' complaints pop up over a driving screen: none may cover an aid or a top card.</summary>
    [Theory]
    [InlineData("Minimap")]
    [InlineData("Guidance")]
    [InlineData("RecoveryHint")]
    [InlineData("Hud/LevelTag")]
    [InlineData("Hud/Timer")]
    [InlineData("Hud/Horn")]
    [InlineData("Hud/Music")]
    [InlineData("Hud/Pause")]
    public void PassengerComplaints_CoverNoAidNorTopCard(string card)
    {
        var (host, manager, _) = Load(3);
        // The names are built from the array's length, so each entry needs an object called
        // PesMode plus its index; a missing one fails the lookup.
        for (int i = 0; i < manager.PesMode.Length; i++)
            HudApart.Assert(host, "Hud/PesMode" + i, card);
    }

    [Fact]
    public void RefuellingCard_SitsUnderTheCompass()
    {
        var (host, _, _) = Load(6);
        HudApart.Assert(host, "Guidance", "FuelPump");
    }

    /// <summary>
    /// Without a goal this gives the origin, which the caller then compares with the markers like
    /// any other position.
    /// </summary>
    private static Vector3 GoalOf(M1RouteGuide guide) => guide.TryGetGoal(out var goal) ? goal.Position : Vector3.Zero;

    /// <summary>
    /// Drops the height and puts the world's Z into Y, the form in which the level's line takes its
    /// points.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
