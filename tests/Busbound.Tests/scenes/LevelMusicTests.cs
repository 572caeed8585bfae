/*
 * Plays real scenes through short scripts and checks which music is playing and which music the
 * sound library holds. Play parses the steps and runs them against an engine, advancing it frame
 * by frame; the tests then inspect the scene's audio players and SoundLibrary.Shared. That library
 * and the managers' static instances outlive a single engine, which is why the class belongs to
 * the shared state collection.
 */
using Busbound.Audio;
using Busbound.Menu;
using Busbound.Modes.M1;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;
using Busbound.Scenes;
using Busbound.Shell;
using Busbound.Tests.Menu;

namespace Busbound.Tests.Scenes;

/// <summary>
/// Each level holds the music it can play and no other: what its controller starts is the loop
/// its scene was built with, and the way on to the menu finds the menu's theme made.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class LevelMusicTests
{

    /// <summary>
    /// The career rows press Skip to leave the instruction card before the long run of frames; the
    /// stunt rows have no such step and add nothing to the script.
    /// </summary>
    [Theory]
    [InlineData("Level_num1", BusboundGame.CareerScene, 0, "press Skip\n", SoundId.CareerCoins)]
    [InlineData("Level_num1", BusboundGame.CareerScene, 1, "press Skip\n", SoundId.CareerRace)]
    [InlineData("Level_num1", BusboundGame.CareerScene, 2, "press Skip\n", SoundId.CareerPassengers)]
    [InlineData("Level_num2", BusboundGame.StuntScene, 0, "", SoundId.StuntTrack)]
    [InlineData("Level_num2", BusboundGame.StuntScene, 9, "", SoundId.DriveOne)]
    [InlineData("Level_num2", BusboundGame.StuntScene, 6, "", SoundId.DriveTwo)]
    [InlineData("Level_num2", BusboundGame.StuntScene, 3, "", SoundId.DriveThree)]
    public void ALevel_PlaysTheOneLoopItHolds_AndMakesNoOther(string choice, string scene, int level, string skip, SoundId expected)
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        // Past the start countdown (five seconds of real time), when the coin, race and stunt music starts.
        Play(engine, $"set MenuManager.{choice} {level}\nload {scene}\nframes 2\n{skip}frames 420\n");

        var player = AudioManagerBG.instance1234!;
        var playing = player.audiosource!.Clip;
        Assert.True(playing is not null && player.audiosource.IsPlaying, $"level {level} of {scene} plays no music");
        Assert.Equal(expected.ToString(), playing.Name);
        // Must be the library's own clip object, not just one with the same name.
        Assert.Same(SoundLibrary.Shared.Get(expected), playing);
        var tracks = scene == BusboundGame.CareerScene ? LevelMusic.CareerTracks : LevelMusic.StuntTracks;
        // Compares by position: the nth track of the list belongs in the nth field, and only the
        // expected track's field may be filled. The lengths must agree too, so a list with more or
        // fewer than four tracks fails.
        Assert.Equal(tracks.Select(id => id == expected), new[] { player.GamStart, player.GamStart1, player.GamStart2, player.GamStart3 }.Select(c => c is not null));
        var held = SoundLibrary.Shared.HeldMusicNow();
        // An empty field does not prove that the clip is gone, so the library itself is asked as
        // well.
        Assert.All(tracks.Where(id => id != expected), id => Assert.DoesNotContain(id, held));
    }

    [Fact]
    public void TheBusStop_HoldsItsThreeTracks_ForTheMusicButton()
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        Play(engine, $"set MenuManager.Level_num 0\nload {BusboundGame.BusStopScene}\nframes 2\n");

        var manager = GameManager.Instance!;
        // Compares names in order, so the tracks must stand in the same sequence as in
        // BusStopMusic.
        Assert.Equal(LevelMusic.BusStopMusic.Select(id => id.ToString()), manager.Mp3333.Select(c => c.Name));
        Assert.Same(manager.Mp3333[0], manager.aui.Clip);
    }

    /// <summary>"Next" opens the menu with no loading panel: the complete panel has the theme made by then, and "Restart" still finds the level's loop.</summary>
    [Fact]
    public void TheCompletePanel_MakesTheMenusThemeAhead_AndKeepsTheLevelsLoop()
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        Play(engine, $"set MenuManager.Level_num1 2\nload {BusboundGame.CareerScene}\nframes 2\n");
        // The library is shared, so music from an earlier test may still be held. Keeping only
        // this level's list first sets a known starting point for the wait below.
        SoundLibrary.Shared.KeepMusic(LevelMusic.CareerMusic(2));

        Busbound.Modes.M2.GameManager1.Instance!.LevelComp();
        engine.RunFrame(HeadlessHost.DefaultFrameTime);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Waits until the theme is both held and made. No frames run inside the loop, so the work
        // has to finish without the game loop, and the 30 second limit turns a theme that never
        // comes into a failure and not a hang.
        while (!SoundLibrary.Shared.HeldMusicNow().Contains(SoundId.MenuTheme) || !SoundLibrary.Shared.IsMade(SoundId.MenuTheme))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 30, "the menu's theme was not made while the complete panel showed");
            Thread.Sleep(10);
        }

        // Making the theme must not push out the level's own loop, which Restart needs.
        Assert.Contains(SoundId.CareerPassengers, SoundLibrary.Shared.HeldMusicNow());
        Play(engine, "press Next\nframes 2\n");
        Assert.Equal(SoundId.MenuTheme.ToString(), engine.Scenes.ActiveScene!.BehavioursOf<MenuManager>().Single().Soun.Clip!.Name);
    }

    private static void Play(Engine engine, string steps)
    {
        var commands = engine.Services.Get<ScenarioCommands>();
        var script = new ScenarioPlayer(commands).Parse(steps, "music");
        // The player does not step the engine by itself; the callback does, with a fixed frame
        // time, so a step such as "frames 420" covers the same game time on any machine.
        var result = ScenarioPlayer.Run(script, new ScenarioContext(engine, () => engine.RunFrame(HeadlessHost.DefaultFrameTime)));
        Assert.True(result.ExitCode == ScenarioResult.Pass, result.Message);
    }
}
