/*
 * Runs the bus-stop scene on the game's own engine and checks its levels, panels, prompts,
 * boarding and collisions. Load builds the engine, sets the static level choice, loads the scene
 * and runs two frames, in that order, since the scene reads the choice as it loads. Tests then
 * reach the scene through GameManager.Instance, act by calling the manager, pressing buttons or
 * holding keys, and advance time on the host before they look at the result. Some place the bus by
 * hand to get straight to a crash, and others check the level layouts by geometry alone.
 */
using Busbound.Outcomes;
using System.Numerics;
using Busbound.Actors;
using Busbound.Ads;
using Busbound.Tests.Ads;
using Busbound.Autopilot;
using Busbound.Menu;
using Busbound.Modes.M1;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Busbound.Scenes.Levels;
using Busbound.Scenes.M1;
using Busbound.Tests.Modes.M1;

namespace Busbound.Tests.Scenes;

[Collection(M1Collection.Name)]
public class BusStopSceneTests
{
    private static HeadlessHost Load(int level)
    {
        // A new engine resets the run state (earlier tests' instances included); then the menu's choice.
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        MenuManager.Level_num = level;
        engine.Scenes.LoadNow(BusboundGame.BusStopScene);
        var host = new HeadlessHost(engine);
        host.Frames(2);
        return host;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(9)]
    public void Scene_ShowsOnlyTheChosenLevel_WithTheBusOnItsStart(int level)
    {
        var host = Load(level);
        var manager = GameManager.Instance!;
        for (int i = 0; i < manager.Levels.Length; i++)
            Assert.True(manager.Levels[i].ActiveSelf == (i == level), $"level {i}'s objects are {(manager.Levels[i].ActiveSelf ? "shown" : "hidden")} while playing level {level}");
        // Fails on no marker as well as on two, so a start belonging to another level would be
        // noticed here.
        var start = Assert.Single(host.Scene.FindAllWithTag(LevelTags.StartingPoint));
        // The 0.3 m leaves room for the bus to settle during the frames Load has run.
        Assert.True(Vector3.Distance(start.Transform.Position, manager.Bus.Transform.Position) < 0.3f, "the bus does not stand on the level's start");
        Assert.Equal(LevelCatalog.Get(level).Instruction, manager.inst.Text);
        var chain = MyPathManager.Instance!;
        Assert.True(chain.CkManagerChild[0].GameObject.ActiveInHierarchy, "the first checkpoint marker is not shown");
        Assert.All(chain.CkManagerChild.Skip(1), m => Assert.False(m.GameObject.ActiveInHierarchy, "a later marker shows before its turn"));
        // A level without a pick volume counts as 0 figures. Where BoardsAtPick is false, Pess1
        // must be empty whatever the volume lists.
        var figures = LevelCatalog.Get(level).Volumes.FirstOrDefault(v => v.Tag == LevelTags.Pick)?.Figures ?? 0;
        Assert.Equal(M1Levels.BoardsAtPick(level) ? figures : 0, manager.Bus.RequireComponent<CheckPointManager>().Pess1.Length);
    }

    /// <summary>The panels' lines come from the level data: the cause of a failure, and a complete line that fits the level.</summary>
    [Theory]
    [InlineData(0, FailCause.TimeUp, "clock ran out", "Route driven")]
    [InlineData(3, FailCause.Crash, "hit a barrier", "All 4 passengers")]
    [InlineData(7, FailCause.TimeUp, "clock ran out", "All 5 passengers")]
    [InlineData(9, FailCause.Crash, "road works", "grand tour")]
    [InlineData(9, FailCause.TimeUp, "clock ran out", "grand tour")]
    public void OutcomePanels_SayWhatHappened_InTheLevelsWords(int level, FailCause cause, string failed, string complete)
    {
        var host = Load(level);
        var manager = GameManager.Instance!;

        // The cause is reported before the panel is raised, so it is known by the time the caption
        // is written.
        manager.FailedCaption!.Report(cause);
        manager.LevelFailed();
        host.Frame();
        string failedLine = manager.LevelFailedPanal.Find("Card/Hint")!.RequireComponent<TextLabel>().Text;
        // Swaps the panels by hand, so one load serves for both lines.
        manager.LevelFailedPanal.Hide();
        manager.LevelCompeletePanal.Show();
        host.Frame();
        string completeLine = manager.LevelCompeletePanal.Find("Card/Thanks")!.RequireComponent<TextLabel>().Text;

        Assert.Contains(failed, failedLine, StringComparison.Ordinal);
        Assert.Contains(complete, completeLine, StringComparison.Ordinal);
        // Also rules out the wrong kind of line. For "All 4 passengers" the text must not mention
        // "Route"; for "Route driven" or "grand tour" it must not mention "passengers".
        Assert.DoesNotContain(complete.StartsWith("All", StringComparison.Ordinal) ? "Route" : "passengers", completeLine, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OutcomePanel_ItsBannersCoverNoButtonAndNotTheLevelsName(bool complete)
    {
        var host = Load(3);
        var manager = GameManager.Instance!;
        if (complete)
            manager.LevelComp();
        else
            manager.LevelFailed();
        host.Frames(2);

        BannerOverlap.AssertCoverNothing(host);
    }

    /// <summary>The engine never started, then the level ended: its prompts must not peek out around the panel.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OutcomePanel_HidesTheEnginePrompts_EvenOnesShownAfterIt(bool complete)
    {
        var host = Load(0);
        var manager = GameManager.Instance!;
        // Skip closes the instruction, after which the level asks for the engine.
        manager.GameMangerUIFunc("Skip");
        host.Frames(2);
        Assert.True(manager.TurnONEng.ActiveInHierarchy, "the start prompt should ask for the engine");

        if (complete)
            manager.LevelComp();
        else
            manager.LevelFailed();
        host.Frame();
        Assert.False(manager.TurnONEng.ActiveInHierarchy, "the start prompt still shows behind the outcome panel");

        // A refuelling stop still running when the clock ran out asks for the engine to go off.
        manager.TurnOFEng.Show();
        // A prompt shown after the panel gets just one frame before it must be gone, so hiding the
        // prompts once when the panel opens would not be enough.
        host.Frame();
        Assert.False(manager.TurnOFEng.ActiveInHierarchy, "the refuel prompt shows behind the outcome panel");
    }

    /// <summary>
    /// Goes through the whole catalogue and loads each level anew. Drawn objects must stand near
    /// the route, and the walks on and off the bus must be short enough for the stop's waiting
    /// time.
    /// </summary>
    [Fact]
    public void EveryLevel_StandsOnItsRoute_WithWalksThatEndInTime()
    {
        for (int level = 0; level < LevelCatalog.Count; level++)
        {
            var host = Load(level);
            var line = LevelCatalog.Get(level).Line;
            var drawn = new List<Busbound.Platform.Rendering.MeshRenderer>();
            GameManager.Instance!.Levels[level].GetComponentsInChildren(drawn);
            // Objects under a Traffic node are exempt from the 30 m limit.
            foreach (var renderer in drawn.Where(r => !r.GameObject.Path.Contains("/Traffic", StringComparison.Ordinal)))
            {
                var p = renderer.Transform.Position;
                var flat = new Vector2(p.X, p.Z);
                // Height is ignored: the distance is measured on the ground, to the nearest point
                // found along the full length of the route.
                float away = Vector2.Distance(flat, line.PointAt(line.NearestS(flat, 0f, line.Length), 0f));
                Assert.True(away < 30f, $"level {level}: {renderer.GameObject.Path} stands {away:0} m from the route");
            }

            var route = GameManager.Instance!.Bus.RequireComponent<CheckPointManager>();
            // Levels 7 and 8 have a second boarding group, kept at index 0 and 1 of Pessenger1,
            // hence level - 7. The other levels add nothing.
            var boarding = route.Pessenger[level].Children.Concat(level is 7 or 8 ? route.Pessenger1[level - 7].Children : []);
            foreach (var figure in boarding)
            {
                // Time is path length over walking speed, so the longest walk that passes is just
                // under 12 times WalkSpeed in metres.
                float seconds = WalkLength(figure.Transform.Position, figure.RequireComponent<WayPointScript>().MovToW.Select(w => w.Position)) / LevelRouteBuilder.WalkSpeed;
                Assert.True(seconds < 12f, $"level {level}: {figure.Name} needs {seconds:0.0} s to board, longer than the stop waits");
            }

            // The marker is used only inside the loop below, so a level with nobody to set down
            // can do without one.
            var drop = host.Scene.FindWithTag(LevelTags.Stop);
            foreach (var figure in route.LevelPessenger[level].Children)
            {
                // While they alight the bus stands exactly on the stop's marker.
                var walker = figure.RequireComponent<WayPointScript>();
                // Points that hang directly on the bus are carried over to the stop marker by
                // their local position; the others already have their place in the world.
                var points = walker.MovToW.Select(w => w.GameObject.Parent == GameManager.Instance.Bus ? drop!.Transform.TransformPoint(w.LocalPosition) : w.Position);
                float seconds = WalkLength(drop!.Transform.TransformPoint(figure.Transform.LocalPosition), points) / LevelRouteBuilder.WalkSpeed;
                Assert.True(seconds < 10f, $"level {level}: {figure.Name} needs {seconds:0.0} s to get off, longer than the stop waits");
            }
        }
    }

    /// <summary>
    /// Lets the autopilot drive level 1 to its first stop, and checks that the door opened and that
    /// each passenger sat down before being hidden.
    /// </summary>
    [Fact]
    public void BoardingStop_SeatsEveryPassenger_ThenShowsThemAboard()
    {
        var host = Load(1);
        var manager = GameManager.Instance!;
        manager.GameMangerUIFunc("Skip");
        host.Scene.CreateObject("Autopilot").AddComponent<M1Autopilot>();
        // Copied into a list before the drive, so the same figures can be checked afterwards even
        // if the group's children change.
        var waiting = manager.Bus.RequireComponent<CheckPointManager>().Pessenger[1].Children.ToList();
        var aboard = manager.Bus.RequireComponent<CheckPointManager>().LevelPessenger[1];
        bool doorOpened = false;
        bool boarded = host.RunUntil(() =>
        {
            // The flag is gathered on each check, because the door may be shut again by the time
            // the passengers are shown aboard.
            doorOpened |= manager.Bus.Find("Door")!.RequireComponent<Animator>().GetBool("Open");
            return aboard.ActiveSelf;
        }, 150);
        Assert.True(boarded, "the passengers never came aboard at the first stop");
        Assert.True(doorOpened, "the door never opened at the stop");
        // The figures are hidden by now, but the flag on their animators still tells whether they
        // reached a seat.
        Assert.All(waiting, f => Assert.True(f.RequireComponent<Animator>().GetBool("Sitting"), $"{f.Name} was hidden before reaching a seat"));
        Assert.All(waiting, f => Assert.False(f.ActiveSelf, $"{f.Name} is still shown at the stop after boarding"));
        Assert.False(manager.isFail, "the level failed on the way to the first stop");
    }

    /// <summary>The prompts name the key in brackets as bound now: after a rebinding they once still said E and F.</summary>
    [Theory]
    [InlineData("Hud/TurnONEng/Text", GameAction.Engine, "Start the engine: press the engine button")]
    [InlineData("Hud/TurnOFEng/Text", GameAction.Engine, "Switch the engine off to refuel")]
    [InlineData("Hud/DoorOPCL/Label", GameAction.Door, "Open the door")]
    public void Prompts_NameTheBoundKey_AndFollowARebinding(string path, GameAction action, string words)
    {
        var host = Load(0);
        // The search goes by the last part of the path, such as "Label", and the full path then
        // singles out the right object.
        var label = host.Scene.FindAllNamed(path.Split('/')[^1]).Single(o => o.Path == path).RequireComponent<TextLabel>();
        Assert.Equal(words + " (" + KeyHints.Of(host.Engine).NameOf(action) + ")", label.Text);

        KeyHints.Of(host.Engine).Set(action, "J");
        // The prompt is shown by hand so that its label is on view when the next frame refreshes
        // the text.
        label.GameObject.Parent!.Show();
        host.Frames(1);
        Assert.Equal(words + " (J)", label.Text);

        // An empty key means unbound, and the brackets must go as well: "Open the door (J)"
        // becomes "Open the door".
        KeyHints.Of(host.Engine).Set(action, "");
        host.Frames(1);
        Assert.Equal(words, label.Text);
    }

    [Fact]
    public void InstructionKeys_NameTheBoundKeys_AndFollowARebinding()
    {
        var host = Load(0);
        var keys = GameManager.Instance!.InstructionPanal.Find("Card/Keys")!.RequireComponent<TextLabel>();
        Assert.Equal("W / S drive and brake   A / D steer   E engine   F door   H horn   P pause   C camera", keys.Text);

        KeyHints.Of(host.Engine).Set(GameAction.Horn, "J");
        // An unbound action loses its whole entry: "F door" disappears with its spacing, while the
        // rebound horn merely changes from H to J.
        KeyHints.Of(host.Engine).Set(GameAction.Door, "");
        host.Frames(1);

        Assert.Equal("W / S drive and brake   A / D steer   E engine   J horn   P pause   C camera", keys.Text);
    }

    [Fact]
    public void EnginePrompt_PulsesTheEngineButton_UntilThePlayerStartsTheEngine()
    {
        var host = Load(2);
        var manager = GameManager.Instance!;
        // Pressed through the button rather than by calling the manager, so the button's wiring is
        // tested too.
        Assert.True(Press(manager.InstructionPanal, "Card/Skip"), "the instruction's Skip button cannot be pressed");
        host.Frames(2);
        var bus = manager.Bus.RequireComponent<Busbound.Platform.Vehicles.BusController>();
        Assert.True(manager.TurnONEng.ActiveInHierarchy, "no prompt to start the engine after Skip");
        Assert.True(manager.StartButton.Enabled, "the engine button does not pulse after Skip");
        // The pulse must sit on the very button that starts the engine, not on one that only looks
        // like it.
        Assert.Same(bus.EngineButton!.GameObject, manager.StartButton.GameObject);
        Assert.True(bus.EngineButton.Press(), "the engine button cannot be pressed");
        // Sixty frames give the engine time to start and the prompt time to go.
        host.Frames(60);
        Assert.True(bus.EngineRunning, "the engine did not start from the dashboard button");
        Assert.False(manager.TurnONEng.ActiveSelf, "the start prompt stays up with the engine running");
        Assert.False(manager.StartButton.Enabled, "the engine button keeps pulsing with the engine running");
    }

    [Fact]
    public void PauseButton_HoldsTheLevel_UntilResume()
    {
        var host = Load(0);
        var manager = GameManager.Instance!;
        Press(manager.InstructionPanal, "Card/Skip");
        Assert.True(Press(host.Scene.Roots.First(r => r.Name == "Hud"), "Pause"), "the pause button cannot be pressed");
        Assert.True(manager.LevelPausedPanal.ActiveInHierarchy, "no paused panel after Pause");
        // The time left is compared exactly after 30 frames: while paused, the countdown may not
        // move at all.
        float left = manager.LeftTime;
        host.Frames(30);
        Assert.Equal(left, manager.LeftTime);
        Assert.True(Press(manager.LevelPausedPanal, "Card/Resume"), "the paused panel's Resume cannot be pressed");
        host.Frames(30);
        Assert.False(manager.LevelPausedPanal.ActiveSelf, "the paused panel stays after Resume");
        Assert.True(manager.LeftTime < left, "the countdown does not run again after Resume");
    }

    [Fact]
    public void DrivingIntoRoadWorks_FailsTheLevel()
    {
        var host = Load(4);
        var manager = GameManager.Instance!;
        manager.GameMangerUIFunc("Skip");
        var barrier = host.Scene.FindAllWithTag(LevelTags.Damage).First();
        // Line the bus up 14 m short of the barrier, heading straight at it.
        var line = LevelCatalog.Get(4).Line;
        var at = new Vector2(barrier.Transform.Position.X, barrier.Transform.Position.Z);
        var (_, lane) = line.PoseAt(line.NearestS(at, 0f, line.Length));
        // Steps back along the lane's direction. With a barrier at (10, 50) and a lane heading of
        // (0, 1), the bus starts at (10, 36); the second figure is the world's Z.
        var start = at - (lane * 14f);
        manager.Bus.Transform.Position = new Vector3(start.X, 0.05f, start.Y);
        manager.Bus.Transform.Rotation = Busbound.Platform.Core.Angles.LookRotation(new Vector3(lane.X, 0, lane.Y), Vector3.UnitY);
        var bus = manager.Bus.RequireComponent<Busbound.Platform.Vehicles.BusController>();
        bus.StartEngine();
        var pedal = new HeldKeys().AttachTo(host.Engine.Input);
        pedal.HoldDown(GameAction.Throttle);
        // Allows up to 20 s for the crash, and stops as soon as the level has failed.
        Assert.True(host.RunUntil(() => manager.isFail, 20), "the bus drove into the road works and the level went on");
        Assert.True(manager.LevelFailedPanal.ActiveInHierarchy, "no failed panel after hitting the road works");
    }

    /// <summary>
    /// The kind is recognised by collider height, with a width under 0.7 m, as the colliders are
    /// not looked up by kind; the name in the first argument serves only for the messages.
    /// </summary>
    [Theory]
    [InlineData("lamp post", 6f, 7f)]
    [InlineData("tree trunk", 1.5f, 2.5f)]
    [InlineData("litter bin", 0.9f, 1f)]
    public void StreetFurniture_StopsTheBus_WhenDrivenAtFromTheRoad(string what, float minHeight, float maxHeight)
    {
        var host = Load(0);
        var manager = GameManager.Instance!;
        manager.GameMangerUIFunc("Skip");
        var start0 = manager.Bus.Transform.Position;
        // The piece of that kind nearest the start, so the run stays on streets the level uses.
        var solid = host.Scene.FindAllNamed("Solids").FirstOrDefault() is { } solids
            ? solids.Children.Select(c => c.GetComponent<Busbound.Platform.Physics.BoxCollider>()!)
                .Where(b => b.Size.Y >= minHeight && b.Size.Y <= maxHeight && b.Size.X < 0.7f)
                .MinBy(b => Vector3.Distance(b.Center, start0))
            : null;
        // The result is null both when the scene has no Solids object and when no collider fits
        // the sizes, so either case ends the test here with a plain message.
        Assert.True(solid is not null, $"no {what} in the town");
        var post = new Vector2(solid!.Center.X, solid.Center.Z);
        // Kerbside furniture stands just inside a kerb: head at it square across that street, from the far lane.
        var grid = new Vector2(MathF.Round(post.X / TownGridPitch) * TownGridPitch, MathF.Round(post.Y / TownGridPitch) * TownGridPitch);
        // The smaller offset from the grid point is the one across the street, so the bus heads
        // that way. If the pitch were 100, a post at (104, 37) would belong to grid point (100,
        // 0); 4 is less than 37, so the heading is (1, 0) and the run starts at (90, 37).
        var heading = MathF.Abs(post.X - grid.X) < MathF.Abs(post.Y - grid.Y)
            ? new Vector2(MathF.Sign(post.X - grid.X), 0f)
            : new Vector2(0f, MathF.Sign(post.Y - grid.Y));
        var start = post - (heading * 14f);
        manager.Bus.Transform.Position = new Vector3(start.X, 0.05f, start.Y);
        manager.Bus.Transform.Rotation = Busbound.Platform.Core.Angles.LookRotation(new Vector3(heading.X, 0, heading.Y), Vector3.UnitY);
        var chassis = manager.Bus.RequireComponent<Busbound.Platform.Physics.BoxCollider>();
        manager.Bus.RequireComponent<Busbound.Platform.Vehicles.BusController>().StartEngine();
        var pedal = new HeldKeys().AttachTo(host.Engine.Input);
        pedal.HoldDown(GameAction.Throttle);
        // Runs for a fixed time, since a bus that is properly stopped gives no event to wait for.
        host.Run(6);
        pedal.Release(GameAction.Throttle);
        // Through it, the post would end up inside the bus's body; stopped by it, the post stays outside (a bus
        // pushing on may slide along a thin post, which is fine).
        var inBus = manager.Bus.Transform.InverseTransformPoint(new Vector3(post.X, chassis.Center.Y, post.Y)) - chassis.Center;
        // Half the body's size less 0.1 m on each side, so a post that touches or slightly dents
        // the outline still counts as outside. Only length and width are compared.
        var half = (chassis.Size / 2f) - new Vector3(0.1f);
        Assert.False(MathF.Abs(inBus.X) < half.X && MathF.Abs(inBus.Z) < half.Z,
            $"the bus drove through a {what} standing on the pavement: it is {inBus.Z:0.0} m along and {inBus.X:0.0} m across inside the bus");
    }

    private const float TownGridPitch = Busbound.Scenes.Town.TownGrid.Pitch;

    /// <summary>
    /// False when the path leads nowhere, when there is no button on it, or when the button refuses
    /// the press, so callers need no null checks.
    /// </summary>
    private static bool Press(GameObject root, string path) =>
        root.Find(path)?.GetComponent<Busbound.Platform.UI.Button>()?.Press() == true;

    /// <summary>
    /// A missing layout must stop the load with an error that names the file, instead of giving an
    /// empty level.
    /// </summary>
    [Fact]
    public void LevelWithNoLayout_FailsToLoad_NamingTheFile()
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        MenuManager.Level_num = 12;
        var error = Assert.Throws<LevelLayoutException>(() => engine.Scenes.LoadNow(BusboundGame.BusStopScene));
        Assert.Contains("level12.json", error.Message, StringComparison.Ordinal);
        // The choice is static and would otherwise stay at a level that cannot load.
        MenuManager.Level_num = 0;
    }

    /// <summary>
    /// Adds up the legs from the start through each point in turn; no points gives 0. From (0, 0,
    /// 0) by way of (3, 0, 4) to (3, 0, 10) it is 5 + 6 = 11. The parameter doubles as the current
    /// position, which leaves the caller's value alone.
    /// </summary>
    private static float WalkLength(Vector3 from, IEnumerable<Vector3> points)
    {
        float length = 0f;
        foreach (var p in points)
        {
            length += Vector3.Distance(from, p);
            from = p;
        }

        return length;
    }
}
