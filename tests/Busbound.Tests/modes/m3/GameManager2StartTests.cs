/*
 * Checks how a track begins: the real-time countdown, the music chosen by level, the placing and
 * painting of the bus, and the effect of each panel button. M3Level.Start gives the level at its
 * first frame, for the countdown and setup tests, while Driving gives a level ready for play, for
 * the button test. Timeline notes the real second at which each watched condition comes true. The
 * setup checks read the controller's fields straight after the first frame.
 */
using Busbound.Modes.M3;
using Busbound.Platform.Rendering;
using Busbound.Tests.Modes.M1;

namespace Busbound.Tests.Modes.M3;

[Collection(M3Collection.Name)]
public sealed class GameManager2StartTests
{
    // The start countdown, in real seconds after the level's first frame:
    //   0 ─ bus held ─ 3 "3" + countdown sound ─ 4 "2" ─ 5 "1" ─ 6 "Go" + engine button ─ 7 bus free, music
    // A pause anywhere in it (time scale 0) changes nothing: every wait is real time.
    [Theory]
    [InlineData(-1.0)]
    [InlineData(0.5)]
    [InlineData(3.5)]
    public void Countdown_RunsOnRealTime_PausedOrNot(double pauseAt)
    {
        using var m3 = M3Level.Start(level: 0);
        var gm = m3.Manager;
        // The picture by itself does not tell the stages apart. "3" also needs the image shown,
        // and "hidden" needs the "Go" picture, since the image is out of sight before the
        // countdown as well.
        using var timeline = new Timeline(m3.Engine, m3.Host)
            .Watch("3", () => gm.CountDown.GameObject.ActiveSelf && gm.CountDown.Picture == gm.Three)
            .Watch("count sound", () => m3.Music.audiosource!.Clip == m3.Music.CountDownSou && m3.Music.audiosource.IsPlaying)
            .Watch("2", () => gm.CountDown.Picture == gm.Two)
            .Watch("1", () => gm.CountDown.Picture == gm.One)
            .Watch("Go", () => gm.CountDown.Picture == gm.Go)
            .Watch("engine", () => m3.EngineStarts == 1)
            .Watch("free", () => !m3.Body.IsKinematic)
            .Watch("hidden", () => gm.CountDown.Picture == gm.Go && !gm.CountDown.GameObject.ActiveSelf)
            .Watch("music", () => m3.Music.audiosource!.Clip == m3.Music.GamStart && m3.Music.audiosource.Loop);

        Assert.True(m3.Body.IsKinematic, "the bus should be held from the level's first frame");
        // A negative value means no pause. The other rows pause during the opening wait and in the
        // middle of the count, and do not resume, so everything after that happens at time scale
        // 0.
        if (pauseAt >= 0)
        {
            timeline.RunTo(pauseAt);
            Assert.True(m3.Press("Pause"));
            Assert.Equal(0f, m3.TimeScale);
        }

        timeline.RunTo(8);

        timeline.AssertAt("3", 3);
        timeline.AssertAt("count sound", 3);
        timeline.AssertAt("2", 4);
        timeline.AssertAt("1", 5);
        timeline.AssertAt("Go", 6);
        timeline.AssertAt("engine", 6);
        timeline.AssertAt("free", 7);
        timeline.AssertAt("hidden", 7);
        timeline.AssertAt("music", 7);
        // The watcher notes the first press at 6 s; this makes sure that no second one followed.
        Assert.Equal(1, m3.EngineStarts);
    }

    // Level number → the music loop it starts (0–3), or none.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(8, 0)]
    [InlineData(9, 1)]
    [InlineData(10, -1)]
    public void Countdown_StartsTheLevelsMusic(int level, int loop)
    {
        using var m3 = M3Level.Start(level);
        // Just past the seventh second, when the countdown ends and the music takes over.
        m3.Run(7.1);

        var source = m3.Music.audiosource!;
        // Levels 0 to 9 go round these four loops, so the index is the remainder by 4: level 7
        // gets loop 3 and level 8 loop 0 again. Level 10 is outside that range and gets none.
        var loops = new[] { m3.Music.GamStart, m3.Music.GamStart1, m3.Music.GamStart2, m3.Music.GamStart3 };
        if (loop < 0)
        {
            // The countdown sound was stopped and nothing took its place.
            Assert.Same(m3.Music.CountDownSou, source.Clip);
            Assert.False(source.IsPlaying, "a level beyond the ten should start no music");
            return;
        }

        Assert.Same(loops[loop], source.Clip);
        Assert.True(source.IsPlaying && source.Loop, $"level {level} should loop music {loop}");
    }

    [Fact]
    public void Start_ShowsTheChosenTrack_PlacesTheBus_AndMakesTheStartTheRespawnPoint()
    {
        using var m3 = M3Level.Start(level: 4);
        var gm = m3.Manager;

        Assert.Equal(4, gm.levelno);
        Assert.Equal(1f, m3.TimeScale);
        Assert.Same(gm, GameManager2.Instance);
        // Collects the indexes of all visible levels, so a second track left showing would fail
        // the check as well as a missing one.
        Assert.Equal([4], gm.Levels.Select((l, i) => (l, i)).Where(p => p.l.ActiveSelf).Select(p => p.i));
        var start = gm.Levels[4].Find("Start")!.Transform;
        Assert.Same(start, GameManager2.Check);
        Assert.Same(gm.Bus, gm.ActiveBus);
        Assert.True(gm.Bus.ActiveSelf);
        Assert.Equal(start.LocalPosition, gm.Bus.Transform.LocalPosition);
        Assert.Equal(90f, gm.Bus.Transform.LocalEulerAngles.Y, 3);
        // Any of the first three skies is accepted, so the check does not depend on which one was
        // picked.
        Assert.Contains(SceneSky.Get(m3.Host.Scene), m3.Skies.Take(3));
        Assert.Equal(M3Level.SceneText, gm.m_Coin_Lable.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Start_SkinsTheCoachByBusNumber_AndKeepsTheScenesMaterialsOtherwise(int bus)
    {
        using var m3 = M3Level.Start(bus: bus);
        var gm = m3.Manager;

        var parts = new[] { gm.BusBody, gm.BusD, gm.BusUPTires, gm.D02, gm.D022, gm.pintudepan };
        // Listed in the same order as parts, because they are compared by index. D02 and D022 take
        // the same skin, which is why it appears twice in each row.
        var skins = new[] { gm.BusBody1, gm.BusD1, gm.BusUPTires1, gm.D021, gm.D021, gm.pintudepan1 };
        var skins1 = new[] { gm.BusBody2, gm.BusD2, gm.BusUPTires2, gm.D0221, gm.D0221, gm.pintudepan2 };
        var skins2 = new[] { gm.BusBody3, gm.BusD3, gm.BusUPTires3, gm.D023, gm.D023, gm.pintudepan3 };
        // Bus numbers other than 0, 1 and 2 give null, meaning that the scene's own materials must
        // still be in place. The rows 3 and -1 try both sides of the range.
        var chosen = bus switch { 0 => skins, 1 => skins1, 2 => skins2, _ => null };
        for (int i = 0; i < parts.Length; i++)
        {
            var materials = parts[i].RequireComponent<MeshRenderer>().Materials;
            if (chosen is null)
                Assert.All(materials, m => Assert.Same(m3.SceneMaterial, m));
            else
                Assert.Equal(chosen[i], materials);
        }

        // A skin replaces just the first material of a wing; the second stays the scene's. Wings
        // is indexed only when a skin was chosen, so -1 does not reach it.
        foreach (var wing in new[] { gm.LW, gm.RW })
        {
            var materials = wing.RequireComponent<MeshRenderer>().Materials;
            Assert.Same(chosen is null ? m3.SceneMaterial : gm.Wings[bus], materials[0]);
            Assert.Same(m3.SceneMaterial, materials[1]);
        }
    }

    [Theory]
    [InlineData("Pause", 0f, true, "SampleScene2")]
    [InlineData("Resume", 1f, false, "SampleScene2")]
    [InlineData("Restart", 1f, false, "SampleScene2")]
    [InlineData("Menu", float.NaN, false, "Loading")]
    [InlineData("Next", float.NaN, false, "Menu")]
    [InlineData("Skip", 0.2f, false, "SampleScene2")]
    public void Buttons_FollowTheirTable(string button, float timeScale, bool pausedShown, string scene)
    {
        using var m3 = M3Level.Driving();
        var gm = m3.Manager;
        // A scale that is neither 0 nor 1 separates the buttons that set the clock from "Skip",
        // which leaves it at 0.2.
        m3.Engine.Clock.TimeScale = 0.2f;

        // Calls the handler directly, so a button's panel need not be showing. The two frames that
        // follow give a requested scene change time to happen.
        gm.GameMangerUIFunc(button);
        m3.Host.Frames(2);

        Assert.Equal(scene, m3.Engine.Scenes.ActiveSceneName);
        // After "Restart" the controller held here belongs to the scene that was left, so its
        // panel says nothing about the new one; a new Instance is checked instead.
        if (scene == "SampleScene2" && button != "Restart")
            Assert.Equal(pausedShown, gm.LevelPausedPanal.ActiveSelf);
        if (button == "Restart")
            Assert.NotSame(gm, GameManager2.Instance);
        // The flag is stored by "Next" alone; the other buttons leave it at 0.
        Assert.Equal(button == "Next" ? 1 : 0, m3.Engine.Prefs.GetInt("isNext2"));
        // The stand-ins for the loading and menu scenes set no time scale of their own.
        if (!float.IsNaN(timeScale))
            Assert.Equal(timeScale, m3.TimeScale);
    }
}
