/*
 * Tests when audio sources start and stop, which of them reach the backend, and how volumes
 * combine. Build makes a scene of named sources and a headless host; the tests then advance the
 * host by frames or seconds and look at IsPlaying. No sound device is involved: where the backend
 * matters, a recording one is plugged into the engine's audio system.
 */
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Tests.Audio;

public sealed class AudioSystemTests
{
    /// <summary>
    /// The tests count on 22,050 samples lasting half a second, which means 44,100 samples per
    /// second.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new float[22050]);

    /// <summary>
    /// Keeps the names of the sources handed over at each sync, so a test can look at the latest
    /// frame with Frames[^1].
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string[]> Frames { get; } = [];

        public bool IsAvailable => true;

        /// <summary>
        /// The names are copied into a new array, so an entry stays as it was even if the list
        /// passed in changes later.
        /// </summary>
        public void Sync(IReadOnlyList<AudioSource> sources, double realFrameTime) =>
            Frames.Add([.. sources.Select(s => s.GameObject.Name)]);

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Builds one object per tuple and returns its source under the object's name, so names must
    /// differ. The scene is loaded before returning, which is what fills the dictionary; no frame
    /// has run yet.
    /// </summary>
    private static (HeadlessHost Host, Dictionary<string, AudioSource> Sources) Build(params (string Name, bool Loop, bool PlayOnStart, bool Shown)[] sources)
    {
        var engine = new Engine();
        var made = new Dictionary<string, AudioSource>();
        engine.Scenes.Register("Sounds", scene =>
        {
            foreach (var (name, loop, playOnStart, shown) in sources)
            {
                var obj = scene.CreateObject(name);
                var source = obj.AddComponent<AudioSource>();
                source.Clip = HalfSecond;
                source.Loop = loop;
                source.PlayOnStart = playOnStart;
                // Visibility is set last, once the source has its clip and flags.
                obj.SetActive(shown);
                made[name] = source;
            }
        });
        // An empty scene to switch to, for checking that the old scene's sources are dropped.
        engine.Scenes.Register("Quiet", _ => { });
        engine.Scenes.LoadNow("Sounds");
        return (new HeadlessHost(engine), made);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void OneShot_EndsByItself_AfterItsLengthInRealTime(float timeScale)
    {
        var (host, sources) = Build(("Beep", false, false, true), ("Music", true, false, true));
        // At time scale 0 game time stands still, so the beep can end only if its length is
        // counted in real time.
        host.Engine.Clock.TimeScale = timeScale;
        sources["Beep"].Play();
        sources["Music"].Play();

        host.Run(0.4);
        Assert.True(sources["Beep"].IsPlaying, "a half-second clip stopped before its end");
        // 0.4 s falls short of the clip's 0.5 s; another 0.2 s makes 0.6 s and passes it, while
        // the looping source must carry on.
        host.Run(0.2);

        Assert.False(sources["Beep"].IsPlaying, $"a half-second clip still plays after 0.6 s at time scale {timeScale}");
        Assert.True(sources["Music"].IsPlaying, "a looping clip stopped at its end");
    }

    [Fact]
    public void PlayOnStart_PlaysWhenTheObjectIsFirstShown_NotBefore()
    {
        var (host, sources) = Build(("Theme", true, true, true), ("Later", true, true, false));
        host.Frame();
        Assert.True(sources["Theme"].IsPlaying, "a play-on-start source did not start with its scene");
        Assert.False(sources["Later"].IsPlaying, "a play-on-start source on a hidden object started");

        sources["Later"].GameObject.Show();
        host.Frame();
        Assert.True(sources["Later"].IsPlaying, "a play-on-start source did not start when its object was shown");
    }

    [Fact]
    public void Backend_GetsOnlyTheShownSourcesOfTheLoadedScene()
    {
        var (host, sources) = Build(("Engine", true, false, true), ("Hidden", true, false, false), ("Horn", false, false, true));
        var backend = new RecordingBackend();
        AudioSystem.For(host.Engine).Backend = backend;

        host.Frame();
        // Neither source was told to play, yet both are listed: the backend receives shown
        // sources, playing or not, and must tell them apart itself.
        Assert.Equal(["Engine", "Horn"], backend.Frames[^1]);

        sources["Horn"].GameObject.Hide();
        host.Frame();
        Assert.Equal(["Engine"], backend.Frames[^1]);

        // The change is only requested here; the next frame must carry it out before the backend's
        // sync, or the old names would appear.
        host.Engine.Scenes.LoadScene("Quiet");
        host.Frame();
        Assert.Empty(backend.Frames[^1]);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, AudioChannel.Music, 1f)]
    [InlineData(0.5f, 0.5f, 1f, AudioChannel.Music, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.8f, AudioChannel.Effects, 0.4f)]
    [InlineData(0f, 1f, 1f, AudioChannel.Effects, 0f)]
    [InlineData(3f, -1f, 1f, AudioChannel.Music, 0f)]
    public void Volumes_CombineMasterAndChannel_WithinRange(float master, float music, float effects, AudioChannel channel, float expected)
    {
        // Music at master 0.5 and channel 0.5 gives 0.25, and the effects row ignores the music
        // volume: 0.5 x 0.8 = 0.4. In the last row a plain product would be 3 x -1 = -3, but the
        // gain must stay at 0.
        var volumes = new ChannelVolumes { Master = master, Music = music, Effects = effects };
        Assert.Equal(expected, volumes.Gain(channel), 5);
    }
}
