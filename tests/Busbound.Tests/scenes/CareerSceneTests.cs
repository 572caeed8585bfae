/*
 * Loads the career scene in a headless host and checks what a player would meet: the chosen
 * course, the bus, the instruction card, and the problem screen when a level file is broken. Load
 * passes the level and bus through MenuManager's static fields and can put a different layout
 * source among the engine's services before the scene is built. The tests then read the result
 * from GameManager1.Instance and from tagged or named objects in the scene. BrokenFile supplies
 * the shipped files with one of them spoiled.
 */
using System.Numerics;
using Busbound.Menu;
using Busbound.Modes.M2;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Paths;
using Busbound.Platform.UI;
using Busbound.Scenes.Levels.Career;
using Busbound.Tests.Modes.M2;

namespace Busbound.Tests.Scenes;

/// <summary>
/// The tests share static state, MenuManager's choices and GameManager1.Instance, so they belong to
/// one collection; xUnit does not run the tests of a collection in parallel with each other.
/// </summary>
[Collection(M2Collection.Name)]
public class CareerSceneTests
{
    private static HeadlessHost Load(int level, int bus = 0, ICareerLayoutSource? source = null)
    {
        // A new engine resets the run state; then the menu's choices.
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        // Has to come before LoadNow, so that the scene is loaded with this source already
        // registered. With null nothing is registered here.
        if (source is not null)
            engine.Services.Set(source);
        // LoadNow receives only a scene name, so the level and bus must be in these fields before
        // it is called.
        MenuManager.Level_num1 = level;
        MenuManager.Carnum = bus;
        engine.Scenes.LoadNow(BusboundGame.CareerScene);
        var host = new HeadlessHost(engine);
        host.Frames(2);
        return host;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(9)]
    public void Scene_ShowsOnlyTheChosenLevel_WithTheBusOnItsStartAndItsKindSetUp(int level)
    {
        var host = Load(level);
        var manager = GameManager1.Instance!;
        var layout = CareerCatalog.Shipped.TryGet(level, out _)!;

        // Checks the hidden courses as well as the shown one, since a second active course would
        // put its objects among those counted below.
        for (int i = 0; i < manager.Levels.Length; i++)
            Assert.True(manager.Levels[i].ActiveSelf == (i == level), $"level {i}'s course is {(manager.Levels[i].ActiveSelf ? "shown" : "hidden")} while playing level {level}");
        var start = Assert.Single(host.Scene.FindAllWithTag(M2Tags.StartingPoint));
        Assert.True(Vector3.Distance(start.Transform.Position, manager.Bus.Transform.Position) < 0.3f, "the bus does not stand on the level's start");
        Assert.Equal(layout.Instruction, manager.inst.Text);
        // The counts below test absence as much as presence. A race level, for example, must have
        // one FinishRace object but no Finish and no P1, so parts belonging to another kind of
        // level would fail here.
        Assert.Equal(layout.CoinPlaces().Count(), host.Scene.FindAllWithTag(M2Tags.Coin).Count);
        Assert.Equal(M2Levels.IsRace(level) ? 1 : 0, host.Scene.FindAllWithTag(M2Tags.FinishRace).Count);
        Assert.Equal(M2Levels.IsCoin(level) ? 1 : 0, host.Scene.FindAllWithTag(M2Tags.Finish).Count);
        Assert.Equal(M2Levels.IsPassenger(level) ? layout.Pick!.Figures : 0, host.Scene.FindAllWithTag(M2Tags.P1).Count);
        if (M2Levels.IsRace(level))
        {
            var opponent = manager.OpponentMover(level);
            // Paused and active are both needed: the opponent must be there to see, yet not drive
            // off before the race begins.
            Assert.True(opponent.IsPaused && opponent.GameObject.ActiveInHierarchy, "the race's opponent should wait on the grid");
            Assert.True(Vector3.Distance(opponent.Transform.Position, manager.Bus.Transform.Position) < 8f, "the opponent should stand beside the bus");
        }

        Assert.Equal(M2Levels.IsCoin(level), manager.TimerPanal.ActiveInHierarchy);
    }

    // "Skip" presses the dashboard's engine button, a toggle: an engine the player started before
    // "Skip" must not be switched off by it.
    [Theory]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void Skip_LeavesTheEngineRunning_WhetherOrNotThePlayerStartedItFirst(int level, bool startedFirst)
    {
        var host = Load(level);
        var bus = GameManager1.Instance!.Bus.RequireComponent<Platform.Vehicles.BusController>();
        if (startedFirst)
        {
            bus.StartEngine();
            host.Run(3);
        }

        Assert.True(GameManager1.Instance.InstructionPanal.Find("Card/Skip")!.RequireComponent<Button>().Press());
        host.Run(3);

        // Any state other than Off passes, so the test does not depend on how far the engine's
        // start has got.
        Assert.NotEqual(Platform.Vehicles.EngineState.Off, bus.EngineState);
    }

    [Fact]
    public void InstructionKeys_NameTheBoundKeys_AndFollowARebinding()
    {
        var host = Load(0);
        var keys = GameManager1.Instance!.InstructionPanal.Find("Card/Keys")!.RequireComponent<TextLabel>();
        Assert.Equal("W / S drive and brake   A / D steer   H horn   P pause   C camera", keys.Text);

        // Only the horn is rebound, so the rest of the line must stay the same; one frame must be
        // enough for the card to follow.
        KeyHints.Of(host.Engine).Set(GameAction.Horn, "J");
        host.Frames(1);

        Assert.Equal("W / S drive and brake   A / D steer   J horn   P pause   C camera", keys.Text);
    }

    [Fact]
    public void BrokenLevelFile_DoesNotStartThatLevel_AndShowsTheProblemWithTheWayBack()
    {
        // Swaps a valid livery for an unknown one, which leaves the JSON well formed and makes the
        // layout's own check refuse it.
        var broken = new BrokenFile(CareerCatalog.FileOf(4), "\"livery\": \"forest\"", "\"livery\": \"plaid\"");

        var host = Load(4, source: broken);

        // No manager and no start point together show that the level was not half built behind the
        // problem screen.
        Assert.Null(GameManager1.Instance);
        Assert.Empty(host.Scene.FindAllWithTag(M2Tags.StartingPoint));
        var problem = host.Scene.Roots.SelectMany(Descendants).First(o => o.Name == "Problem").RequireComponent<TextLabel>();
        Assert.Equal("content/levels/m2/level4.json: opponent.livery: unknown value 'plaid' (expected one of cherry, forest, sky, gold)", problem.Text);
        // The log must carry the very text shown on the screen, as one whole line.
        Assert.Contains(problem.Text, host.Engine.Log.Lines);
        var menu = host.Scene.Roots.SelectMany(Descendants).First(o => o.Name == "Menu").RequireComponent<Button>();
        Assert.True(menu.Press());
        host.Frame();
        // The way back goes through the loading scene, so that is the active scene one frame after
        // the press, not yet the menu.
        Assert.Equal(BusboundGame.LoadingScene, host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void BrokenLevelFile_LeavesTheOtherLevelsPlayable()
    {
        // Level 4 is the broken one and level 3 is played, so the bad file is in the source but
        // not chosen.
        var host = Load(3, source: new BrokenFile(CareerCatalog.FileOf(4), "\"livery\": \"forest\"", "\"livery\": \"plaid\""));

        Assert.NotNull(GameManager1.Instance);
        Assert.True(GameManager1.Instance.Levels[3].ActiveSelf);
        Assert.Single(host.Scene.FindAllWithTag(M2Tags.StartingPoint));
    }

    /// <summary>
    /// Walks the tree depth first, giving an object before its children. It is lazy, so a First
    /// call stops walking at its match, and lookups by name do not depend on how deeply an object
    /// is nested.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var d in Descendants(child))
                yield return d;
        }
    }

    private sealed class BrokenFile(string file, string from, string to) : ICareerLayoutSource
    {
        private static readonly EmbeddedCareerLayouts Shipped = new();

        public string? Read(string name)
        {
            string? text = Shipped.Read(name);
            // Replaces every occurrence in the named file. That file must exist, because a null
            // text would throw here; for other names null passes through.
            return name == file ? text!.Replace(from, to, StringComparison.Ordinal) : text;
        }
    }
}
