/*
 * Checks how a path in a script is matched to one object of a loaded scene. A path may be the
 * ending of an object's full path, or a class and member name with an optional index and a further
 * path below it. Resolve returns the single match or throws a ScenarioFailure that says what was
 * expected. The later tests cover precedence and lookups repeated after the scene has changed.
 */
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Platform.Tests.Hosting.Scenarios;

public class ScenarioPathsTests
{
    /// <summary>
    /// Modes is hidden in this scene and is still found, so resolving does not depend on
    /// visibility.
    /// </summary>
    [Theory]
    [InlineData("Play", "Canvas/Main/Play")]
    [InlineData("Main/Play", "Canvas/Main/Play")]
    [InlineData("Canvas/Main/Play", "Canvas/Main/Play")]
    [InlineData("Other/Back", "Canvas/Other/Back")]
    [InlineData("FrontPanel.ModePanel", "Canvas/Modes")]
    [InlineData("FrontPanel.ModePanel/Back", "Canvas/Modes/Back")]
    [InlineData("FrontPanel.TitleLabel", "Canvas/Main/Title")]
    [InlineData("FrontPanel.Panels[1]/Locked", "Canvas/Modes/Locked")]
    public void Resolve_FindsTheOneObject_WhenThePathEndingIsUnique(string path, string fullPath)
    {
        var engine = ScenarioFixture.CreateEngine();
        var scene = engine.Scenes.LoadNow("Front");

        Assert.Equal(fullPath, ScenarioPaths.Resolve(scene, path).Path);
    }

    /// <summary>
    /// Two objects end in "Back". Panels holds two entries, so index 2 is one past the end. A path
    /// after a member searches below that object, so the Back under Modes does not count for
    /// MainPanel.
    /// </summary>
    [Theory]
    [InlineData("Back", "one object 'Back' in scene 'Front'")]
    [InlineData("FrontPanel.Nothing", "a field or property 'Nothing' on FrontPanel (for 'FrontPanel.Nothing')")]
    [InlineData("FrontPanel.Panels[2]", "FrontPanel.Panels[2] inside the list (for 'FrontPanel.Panels[2]')")]
    [InlineData("FrontPanel.MainPanel/Back", "an object 'FrontPanel.MainPanel/Back' below 'Canvas/Main'")]
    [InlineData("LevelStart.Transform", "a live LevelStart in scene 'Front' (for 'LevelStart.Transform')")]
    [InlineData("Canvas//Play", "an object path like 'Panel/Button', not 'Canvas//Play'")]
    public void Resolve_Fails_WhenThePathNamesNoneOrSeveral(string path, string expected)
    {
        var engine = ScenarioFixture.CreateEngine();
        var scene = engine.Scenes.LoadNow("Front");

        var failure = Assert.Throws<ScenarioFailure>(() => ScenarioPaths.Resolve(scene, path));
        Assert.Equal(expected, failure.Expected);
    }

    [Fact]
    public void Resolve_PrefersTheWholePath_OverDeeperObjectsEndingTheSameWay()
    {
        var engine = ScenarioFixture.CreateEngine();
        var scene = engine.Scenes.LoadNow("Front");
        // Adds a root "Main" with its own "Play", next to Canvas/Main/Play.
        scene.CreateObject("Main").CreateChild("Play");

        Assert.Equal("Main/Play", ScenarioPaths.Resolve(scene, "Main/Play").Path);
        // "Play" is the whole path of neither object and the ending of both, so precedence cannot
        // settle it.
        Assert.Throws<ScenarioFailure>(() => ScenarioPaths.Resolve(scene, "Play"));
    }

    /// <summary>A lookup asked before a change must see the change: the answer is only kept while nothing moved.</summary>
    [Theory]
    [InlineData("rename", "Canvas/Main/Start")]
    [InlineData("reparent", "Canvas/Other/Play")]
    [InlineData("second", null)]
    [InlineData("destroy", null)]
    public void Resolve_FollowsTheScene_AfterAnEarlierLookupOfThePath(string change, string? expected)
    {
        var engine = ScenarioFixture.CreateEngine();
        var scene = engine.Scenes.LoadNow("Front");
        // This first lookup gives Resolve an answer it could keep, which the change below must
        // make stale.
        var play = ScenarioPaths.Resolve(scene, "Play");
        string path = "Play";
        switch (change)
        {
            case "rename":
                play.Name = "Start";
                // The old name must fail as well, or a kept answer would still return the renamed
                // object.
                Assert.Throws<ScenarioFailure>(() => ScenarioPaths.Resolve(scene, "Play"));
                path = "Start";
                break;
            case "reparent":
                play.SetParent(ScenarioPaths.Resolve(scene, "Other"));
                break;
            case "second":
                // The first answer is still alive and unmoved, but the name now fits two objects.
                ScenarioPaths.Resolve(scene, "Other").CreateChild("Play");
                break;
            case "destroy":
                play.Destroy();
                // Runs one frame after Destroy before looking again.
                engine.RunFrame(1 / 60.0);
                break;
        }

        if (expected is null)
            Assert.Throws<ScenarioFailure>(() => ScenarioPaths.Resolve(scene, path));
        else
            Assert.Equal(expected, ScenarioPaths.Resolve(scene, path).Path);
    }
}
