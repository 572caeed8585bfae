/*
 * Steps a small game frame by frame to pin down when a scene change takes effect: LoadNow swaps
 * scenes at once, while LoadScene only records a request that is carried out at the end of the
 * frame. Scenes are given to TestGame as a name and a builder, and their order there sets their
 * build numbers from 0. Leaver and Recorder write labelled events into one shared list, so the
 * order of callbacks can be compared across the old and the new scene.
 */
using System.Collections;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Tests.Core;
using Busbound.Platform.Timing;

namespace Busbound.Platform.Tests.Hosting;

public class SceneLoadTests
{
    [Fact]
    public void LoadScene_ReplacesTheSceneAtTheEndOfTheFrame_EndingTheOldOnesBehaviours()
    {
        var events = new List<string>();
        var game = new TestGame(
            ("Loading", s => s.CreateObject("Old").AddComponent(new Leaver { Events = events, Label = "old" })),
            ("Menu", s => s.CreateObject("New").AddComponent(new Recorder { Events = events, Label = "new" })));
        game.Engine.Scenes.LoadNow(0);
        game.Frames(3);
        Assert.Equal(0, game.Scene.BuildIndex);
        // Drops the start-up events, so the next check sees frame 4 alone.
        events.Clear();

        game.Frame(); // frame 4: the old scene asks for the menu in its every-frame step

        // The old scene finishes its frame, LateUpdate included, before it is disabled and then
        // destroyed. The new one wakes in that same frame, but its Start waits for the next.
        Assert.Equal(
            ["old.Update", "old.LateUpdate", "old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable"],
            events);
        Assert.Equal("Menu", game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, game.Scene.BuildIndex);

        events.Clear();
        // At 1/60 s a frame this is 2 s, past the 1 s delayed call and many 0.1 s sequence waits,
        // so either of them outliving the scene would show up.
        game.Frames(120);
        Assert.DoesNotContain(events, e => e.StartsWith("old", StringComparison.Ordinal));
        Assert.Equal(["new.Start", "new.Update", "new.LateUpdate"], events.Take(3));
        Assert.Equal(4, Leaver.Loads);
    }

    [Fact]
    public void LoadScene_KeepsTimeScaleAndClassState_AndTheLastRequestOfAFrameWins()
    {
        var game = new TestGame(("Loading", _ => { }), ("Menu", _ => { }), ("SampleScene", _ => { }));
        game.Engine.Scenes.LoadNow("Loading");
        game.Engine.Clock.TimeScale = 0.25f;

        // Neither request acts yet, so the active scene is still the first one until the frame has
        // run.
        game.Engine.Scenes.LoadScene(1);
        game.Engine.Scenes.LoadScene("SampleScene");
        Assert.Equal("Loading", game.Engine.Scenes.ActiveSceneName);
        game.Frame();

        Assert.Equal("SampleScene", game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(2, game.Scene.BuildIndex);
        Assert.Equal(0.25f, game.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Prepare_NamesTheUpcomingSceneUntilALoad()
    {
        var game = new TestGame(("Loading", _ => { }), ("Menu", _ => { }), ("SampleScene", _ => { }));
        var scenes = game.Engine.Scenes;
        scenes.LoadNow("Loading");
        // Set by the preparation itself. The wait on it is bounded, so a preparation that never
        // runs fails the test instead of hanging it.
        using var ran = new ManualResetEventSlim();
        scenes.RegisterPreparation("SampleScene", ran.Set);
        Assert.Null(scenes.Upcoming);

        // A scene without a preparation of its own is coming all the same; the last one asked for wins.
        scenes.Prepare("Menu");
        scenes.Prepare("SampleScene");

        Assert.Equal("SampleScene", scenes.Upcoming);
        Assert.True(ran.Wait(TimeSpan.FromSeconds(30)));
        scenes.LoadScene("SampleScene");
        // Asking for the load does not clear the name; only the frame that carries it out does.
        Assert.Equal("SampleScene", scenes.Upcoming);
        game.Frame();
        Assert.Null(scenes.Upcoming);
    }

    /// <summary>
    /// Two scenes have the numbers 0 and 1, so these are the nearest values outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void LoadScene_Refuses_ABuildNumberThatDoesNotExist(int buildIndex)
    {
        var game = new TestGame(("Loading", _ => { }), ("Menu", _ => { }));

        // Both calls must throw straight away, not when the frame ends.
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Engine.Scenes.LoadScene(buildIndex));
        Assert.Throws<ArgumentException>(() => game.Engine.Scenes.LoadScene("Garage"));
    }

    /// <summary>Starts a sequence and a delayed call, then asks for scene 1 on its fourth frame.</summary>
    private sealed class Leaver : Behaviour
    {
        /// <summary>
        /// Static, so it can still be read after the scene that set it is gone.
        /// </summary>
        public static int Loads;

        public List<string> Events { get; set; } = [];

        public string Label { get; set; } = "";

        protected override void Start()
        {
            StartSequence(Forever());
            Invoke(Late, 1f);
        }

        protected internal override void Update()
        {
            Events.Add(Label + ".Update");
            if (Clock.FrameCount == 4)
            {
                Loads = 4;
                Scenes.LoadScene(1);
            }
        }

        protected internal override void LateUpdate() => Events.Add(Label + ".LateUpdate");

        protected override void OnDisable() => Events.Add(Label + ".OnDisable");

        protected override void OnDestroy() => Events.Add(Label + ".OnDestroy");

        private void Late() => Events.Add(Label + ".Invoke");

        private IEnumerator Forever()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.1f);
                Events.Add(Label + ".Sequence");
            }
        }
    }
}
