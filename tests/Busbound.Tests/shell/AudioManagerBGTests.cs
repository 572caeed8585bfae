/*
 * Checks the music player: which instance is the shared one, where its audio source comes from,
 * and how each play call sets the clip and looping. Scene resets the run state, registers two
 * scenes that each build a player, loads the first and returns its player. The shared instance is
 * static and outlives a single test, so the class runs in the shared game state collection.
 */
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Shell;
using Busbound.Tests.Menu;

namespace Busbound.Tests.Shell;

[Collection(SharedGameState.Name)]
public class AudioManagerBGTests
{
    private static readonly AudioClip Clip0 = new("music0", new float[44100]);
    private static readonly AudioClip Clip1 = new("music1", new float[44100]);
    private static readonly AudioClip Count = new("count", new float[4410]);

    private static (Engine Engine, AudioManagerBG Player) Scene(string name = "Music", bool ownSource = true)
    {
        RunState.Reset();
        var engine = new Engine();
        AudioManagerBG? player = null;
        engine.Scenes.Register(name, scene => player = Build(scene, ownSource));
        // The second scene's player is not captured, so the returned one stays the first scene's
        // even after a switch.
        engine.Scenes.Register(name + "2", scene => Build(scene, ownSource));
        engine.Scenes.LoadNow(name);
        return (engine, player!);
    }

    /// <summary>
    /// With ownSource false the player's object still carries a source of its own, and a second one
    /// on another object is assigned, so a test can tell which of the two was kept.
    /// </summary>
    private static AudioManagerBG Build(Scene scene, bool ownSource)
    {
        var obj = scene.CreateObject("AudioManager");
        obj.AddComponent<AudioSource>();
        var player = obj.AddComponent<AudioManagerBG>();
        player.GamStart = Clip0;
        player.GamStart1 = Clip1;
        player.CountDownSou = Count;
        if (!ownSource)
            player.audiosource = scene.CreateObject("Elsewhere").AddComponent<AudioSource>();
        return player;
    }

    [Fact]
    public void SharedInstance_IsTheFirstLivePlayer_AndLapsesWithItsScene()
    {
        var (engine, first) = Scene();
        Assert.Same(first, AudioManagerBG.instance1234);
        // A later player in the same scene must not displace the one already shared.
        var second = engine.Scenes.ActiveScene!.CreateObject("Second").AddComponent<AudioManagerBG>();
        Assert.Same(first, AudioManagerBG.instance1234);
        Assert.NotSame(first, second);

        engine.Scenes.LoadNow("Music2");
        Assert.NotSame(first, AudioManagerBG.instance1234);
        Assert.True(AudioManagerBG.instance1234.IsAlive(), "The next scene's music player did not take over.");
    }

    [Fact]
    public void EmptySource_IsTakenFromTheOwnObject_AGivenOneIsKept()
    {
        var (_, own) = Scene();
        Assert.Same(own.GameObject.GetComponent<AudioSource>(), own.audiosource);
        var (_, given) = Scene(ownSource: false);
        Assert.Equal("Elsewhere", given.audiosource!.GameObject.Name);
    }

    [Fact]
    public void Clips_SetLoopingAsTheirOperationSays_AndResumeRestarts()
    {
        var (_, player) = Scene();
        var source = player.audiosource!;
        player.GamStar();
        Assert.Same(Clip0, source.Clip);
        Assert.True(source.Loop && source.IsPlaying);

        // GamStar has left looping on, so PlayCount must turn it off, and GamStar1 must turn it on
        // again afterwards.
        player.PlayCount();
        Assert.Same(Count, source.Clip);
        Assert.False(source.Loop, "The countdown sound loops.");
        player.StopCount();
        Assert.False(source.IsPlaying);

        player.GamStar1();
        Assert.Same(Clip1, source.Clip);
        Assert.True(source.Loop, "Music after the countdown does not loop again.");

        // Playback is moved off zero first; otherwise a position of 0 after resuming would not
        // prove a restart.
        source.Advance(0.6);
        player.OnPause();
        Assert.False(source.IsPlaying);
        player.OnResume();
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.Position);

        // Looping is still on from GamStar1, so it is cleared by hand to show that PlayCut leaves
        // the flag as it finds it.
        source.Loop = false;
        player.PlayCut();
        Assert.False(source.Loop, "The cut-scene music changed the looping.");
    }
}
