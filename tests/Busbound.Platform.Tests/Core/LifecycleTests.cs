/*
 * Checks when and in what order the engine calls a behaviour's lifecycle methods. A test builds a
 * one-scene game through TestGame.With, attaches Recorder behaviours that write into a list the
 * test holds, then steps frames and compares the list. Because whole lists are compared, an extra
 * call fails a test just as a missing or misplaced one does.
 */
using Busbound.Platform.Core;

namespace Busbound.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Behaviour_GetsCallsInOrder_FromCreationThroughHideAndShow()
    {
        var events = new List<string>();
        GameObject? bus = null;
        var game = TestGame.With(scene =>
        {
            bus = scene.CreateObject("Bus");
            // Events is set after AddComponent has returned, so the expected "Awake" entry depends
            // on the engine holding Awake back while the scene is being built.
            bus.AddComponent<Recorder>().Events = events;
        });
        Assert.Equal(["Awake", "OnEnable"], events);

        game.Frames(2);
        bus!.Hide();
        game.Frame();
        bus.Show();
        game.Frame();

        // Start appears once, in the first frame. The frame run while hidden adds nothing, and
        // showing again brings OnEnable without a second Awake or Start.
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate"],
            events);
    }

    [Fact]
    public void Behaviour_AwakesAndStartsOnItsFirstActiveFrame_WhenItsObjectIsShownLater()
    {
        var events = new List<string>();
        GameObject? panel = null;
        var game = TestGame.With(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            panel = canvas.CreateChild("Panel");
            panel.AddComponent<Recorder>().Events = events;
            // Hides the parent, not the panel, so the panel's inactivity is inherited.
            canvas.Hide();
        });

        game.Frames(3);
        Assert.Empty(events);

        panel!.Parent!.Show();
        Assert.Equal(["Awake", "OnEnable"], events);
        game.Frame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], events);
    }

    [Fact]
    public void Behaviours_RunInCreationOrder_WithinEachStepOfTheFrame()
    {
        var events = new List<string>();
        var game = TestGame.With(scene =>
        {
            var parent = scene.CreateObject("A");
            parent.AddComponent<Recorder>().Label = "A";
            scene.CreateObject("B").AddComponent<Recorder>().Label = "B";
            // C is a child of A but is created after B, so creation order A, B, C differs from a
            // walk down the hierarchy.
            parent.CreateChild("C").AddComponent<Recorder>().Label = "C";
            foreach (var r in scene.BehavioursOf<Recorder>())
                r.Events = events;
        });
        events.Clear();

        game.Frame();

        Assert.Equal(["A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"], events);
    }

    [Fact]
    public void Behaviour_AddedDuringPlay_StartsOnTheNextFrame()
    {
        var events = new List<string>();
        var game = TestGame.With(_ => { });
        game.Frame();

        // The list goes in with the new Recorder because during play Awake runs inside
        // AddComponent, too early for a later assignment.
        game.Scene.CreateObject("Late").AddComponent(new Recorder { Events = events });
        Assert.Equal(["Awake", "OnEnable"], events);
        game.Frame();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], events);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoFrames_ButKeepsItsObjectShown()
    {
        var events = new List<string>();
        Recorder? recorder = null;
        var game = TestGame.With(scene =>
        {
            recorder = scene.CreateObject("Bus").AddComponent<Recorder>();
            recorder.Events = events;
        });
        game.Frame();
        events.Clear();

        recorder!.Enabled = false;
        game.Frames(2);
        recorder.Enabled = true;
        game.Frame();

        // Start is missing because it already ran in the frame before the list was cleared.
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], events);
        Assert.True(recorder.GameObject.ActiveSelf);
    }
}
