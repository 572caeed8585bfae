/*
 * Tests when a destroyed object really goes, and what references to it report afterwards. Destroy
 * only marks the object: it stays alive and findable until the next frame has finished, then it
 * and its children are gone. Recorder components write their callbacks to a shared list, which
 * gives the exact order. The second test reaches the same dead state by replacing a scene.
 */
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_AndTheObjectThenCountsAsNone()
    {
        var events = new List<string>();
        GameObject? marker = null;
        var game = TestGame.With(scene =>
        {
            marker = scene.CreateObject("Marker");
            marker.Tag = "CheckPoint";
            marker.AddComponent<Recorder>().Events = events;
            marker.CreateChild("Arrow").AddComponent<Recorder>().Label = "child";
        });
        var child = marker!.GetChild(0).GetComponent<Recorder>()!;
        // The child writes to the same list as its parent, so the order between the two can be
        // compared.
        child.Events = events;
        game.Frame();
        // Drops the callbacks of the first frame, leaving only those that follow Destroy.
        events.Clear();

        marker.Destroy();
        Assert.True(marker.IsAlive(), "the object was gone before the frame ended");
        Assert.Same(marker, game.Scene.FindWithTag("CheckPoint"));
        game.Frame();

        Assert.False(marker.IsAlive(), "a destroyed object still counts as alive");
        Assert.False(child.IsAlive(), "a child of a destroyed object still counts as alive");
        Assert.Null(game.Scene.FindWithTag("CheckPoint"));
        // The doomed objects still get a full last frame. Each callback reaches the parent before
        // the child, and both are disabled before either is destroyed.
        Assert.Equal(["Update", "child.Update", "LateUpdate", "child.LateUpdate", "OnDisable", "child.OnDisable", "OnDestroy", "child.OnDestroy"], events);
        events.Clear();
        game.Frame();
        Assert.Empty(events);
    }

    [Fact]
    public void SharedReference_CountsAsNone_AfterItsSceneIsReplaced()
    {
        Recorder? kept = null;
        var game = new TestGame(("A", s => kept = s.CreateObject("Controller").AddComponent<Recorder>()), ("B", _ => { }));
        game.Engine.Scenes.LoadNow("A");
        game.Frame();
        Assert.True(kept.IsAlive());

        game.Engine.Scenes.LoadScene("B");
        game.Frame();

        // The C# reference itself is not cleared, so a plain null check would miss the dead
        // instance; IsAlive covers both that and a null reference.
        Assert.NotNull(kept);
        Assert.False(kept.IsAlive(), "an instance from the replaced scene still counts as alive");
        Assert.False(((Recorder?)null).IsAlive());
    }
}
