/*
 * Drives a VoiceFeed by hand against an AudioSource, checking which stream step Follow asks for
 * and which samples Fill then writes. Each test takes a source from NewSource, attaches a feed,
 * changes the source's state, and calls Follow before it reads any samples. Because the ramp's
 * values count upwards, the samples in a chunk show directly which clip position they came from.
 */
using Busbound.Desktop.Audio;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Desktop.Tests.Audio;

public sealed class VoiceFeedTests
{
    // Ten samples counting up, at ten samples a second, so positions read as sample numbers.
    private static readonly AudioClip Ramp = new("ramp", [.. Enumerable.Range(1, 10).Select(i => i / 10f)], 10);
    private static readonly AudioClip Other = new("other", new float[10], 10);

    private static AudioSource NewSource()
    {
        var engine = new Engine();
        AudioSource? source = null;
        // LoadNow runs this builder before it returns, so the captured source is set by the time
        // the clip is assigned.
        engine.Scenes.Register("S", scene => source = scene.CreateObject("Speaker").AddComponent<AudioSource>());
        engine.Scenes.LoadNow("S");
        source!.Clip = Ramp;
        return source;
    }

    // Clips hold 16-bit samples: the ramp's tenths come back within 1/32767 of themselves.
    private static float[] Heard(float[] chunk) => [.. chunk.Select(s => MathF.Round(s, 3))];

    [Fact]
    public void Follow_AsksForTheRightStreamStep_AsTheSourceChanges()
    {
        var source = NewSource();
        var feed = new VoiceFeed();
        feed.Attach(source);
        var steps = new List<StreamAction>();
        void Step(Action change)
        {
            change();
            steps.Add(feed.Follow());
        }

        Step(() => { });
        Step(source.Play);
        Step(() => { });
        Step(source.Pause);
        Step(source.UnPause);
        // Play on a source that is already playing asks for a Restart, not None.
        Step(source.Play);
        Step(() => source.Clip = Other);
        Step(source.Play);
        Step(source.Stop);

        Assert.Equal(
            [StreamAction.None, StreamAction.Restart, StreamAction.None, StreamAction.Pause, StreamAction.Resume,
                StreamAction.Restart, StreamAction.Stop, StreamAction.Restart, StreamAction.Stop],
            steps);
    }

    [Fact]
    public void Fill_WrapsRoundALoop_AndPadsAOneShotWithSilence()
    {
        var source = NewSource();
        var feed = new VoiceFeed();
        feed.Attach(source);
        source.Play();
        feed.Follow();

        var chunk = new float[4];
        feed.Fill(chunk, loop: true);
        feed.Fill(chunk, loop: true);
        // Three chunks of four make twelve samples from a ten-sample clip, so this one starts at
        // index 8 and wraps after two.
        feed.Fill(chunk, loop: true);
        Assert.Equal([0.9f, 1f, 0.1f, 0.2f], Heard(chunk));

        source.Play();
        feed.Follow();
        // Eight samples leave two. The chunk still holds 0.1 and 0.2 from the loop, so the zeros
        // must be written, not left over.
        feed.Fill(new float[8], loop: false);
        feed.Fill(chunk, loop: false);
        Assert.Equal([0.9f, 1f, 0f, 0f], Heard(chunk));
    }

    [Fact]
    public void Attach_StartsAtTheSourcesPosition_WhenItWasPlayingUnheard()
    {
        var source = NewSource();
        source.Play();
        // 0.3 seconds at ten samples a second is three samples, so the first one heard is index 3,
        // or 0.4.
        source.Advance(0.3);
        var feed = new VoiceFeed();
        feed.Attach(source);

        Assert.Equal(StreamAction.Restart, feed.Follow());
        var chunk = new float[2];
        feed.Fill(chunk, loop: false);
        Assert.Equal([0.4f, 0.5f], Heard(chunk));
    }
}
