/*
 * Checks the game's sounds as samples, and the library that makes them, keeps them and lets them
 * go. The sample tests take their lists from SoundLibrary.All, so a sound added there is covered
 * without a change here. They read clips from one shared library, while tests of what is made or
 * held build their own, whose state no other test can have changed. Where a clip must be gone, the
 * test forces a garbage collection first.
 */
using Busbound.Audio;
using Busbound.Platform.Audio;
using Busbound.Scenes;

namespace Busbound.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Shared;

    public static TheoryData<SoundId> AllSounds() => [.. SoundLibrary.All];

    /// <summary>
    /// IsLoop splits the sounds in two, so each one is held either to the loop-join rule or to the
    /// one-shot rule, never both.
    /// </summary>
    public static TheoryData<SoundId> Loops() => [.. SoundLibrary.All.Where(SoundLibrary.IsLoop)];

    public static TheoryData<SoundId> OneShots() => [.. SoundLibrary.All.Where(id => !SoundLibrary.IsLoop(id))];

    private static readonly SoundId[] Music = [.. SoundLibrary.All.Where(SoundLibrary.IsMusic)];

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Clip_IsAudibleAndInRange_ForEverySound(SoundId id)
    {
        var clip = Library.Get(id);
        double sumSquares = 0;
        foreach (float s in clip.ToFloats())
        {
            Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{id} has a sample {s} outside [-1, 1]: it would clip or crash the mixer");
            sumSquares += s * s;
        }

        // Root mean square of the samples: a full-scale sine gives about 0.71, so the 0.02 floor
        // catches only clips that are close to silence.
        double rms = Math.Sqrt(sumSquares / clip.SampleCount);
        Assert.True(rms > 0.02, $"{id} is nearly silent (RMS {rms:F4})");
        Assert.Equal(SoundLibrary.IsMusic(id) ? SoundLibrary.MusicSampleRate : SoundLibrary.SampleRate, clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_JoinsWithoutAClick_WhenItWrapsAround(SoundId id)
    {
        var s = Library.Get(id).ToFloats();
        // On wrapping, the first sample follows straight after the last, so this is the step heard
        // at the join.
        float join = Math.Abs(s[0] - s[^1]);
        // A click is a jump far bigger than the clip's own sample-to-sample movement.
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // In the sorted steps this index is the 99th percentile: of 1000 steps, number 990. Taking
        // it and not the maximum keeps a few sharp jumps inside the clip from excusing a bad join.
        float typicalLargeStep = steps[(int)(steps.Length * 0.99)];
        // The 0.01 floor keeps a very smooth clip, whose own steps are tiny, from failing on an
        // equally tiny join.
        Assert.True(join <= Math.Max(typicalLargeStep, 0.01f), $"{id} jumps by {join:F4} where it loops (its 99th-percentile step is {typicalLargeStep:F4})");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShot_StartsAndEndsAtRest_SoItNeverClicks(SoundId id)
    {
        var s = Library.Get(id).ToFloats();
        // Playback begins from and returns to silence, so a first or last sample away from zero
        // would itself be a jump.
        Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{id} starts at {s[0]:F4} and ends at {s[^1]:F4}, not at rest");
    }

    [Fact]
    public void MusicLoops_LastTwentyToFortySeconds_AndDifferFromOneAnother()
    {
        foreach (var id in Music)
        {
            double length = Library.Get(id).Length;
            Assert.True(length is >= 20 and <= 40, $"{id} lasts {length:F1} s, outside 20–40 s");
        }

        for (int a = 0; a < Music.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no loop with itself; four loops would
            // give 6 comparisons.
            for (int b = a + 1; b < Music.Length; b++)
            {
                double similarity = Correlation(Library.Get(Music[a]).ToFloats(), Library.Get(Music[b]).ToFloats());
                Assert.True(similarity < 0.3, $"{Music[a]} and {Music[b]} sound alike (correlation {similarity:F2})");
            }
        }
    }

    [Fact]
    public void Library_MakesTheSameSamples_OnEveryRun()
    {
        // The second library makes its own clips, so equal samples mean that the making does not
        // depend on the run.
        var fresh = new SoundLibrary();
        Assert.Same(Library.Get(SoundId.Horn), Library.Get(SoundId.Horn));
        foreach (var id in new[] { SoundId.DriveTwo, SoundId.DoorHiss, SoundId.EngineLoop })
            Assert.True(fresh.Get(id).Pcm.SequenceEqual(Library.Get(id).Pcm), $"{id} came out different the second time");
    }

    [Fact]
    public async Task WarmUp_MakesEveryEffect_AndNoMusic()
    {
        var library = new SoundLibrary();
        await library.WarmUpAsync();
        Assert.All(SoundLibrary.All.Where(id => !SoundLibrary.IsMusic(id)), id => Assert.True(library.IsMade(id), $"{id} was not made by the warm-up"));
        Assert.All(Music, id => Assert.False(library.IsMade(id), $"{id} was made before a scene wanted it"));
    }

    /// <summary>A level holds the one loop it plays; the complete panel adds the menu's theme; the menu lets the level's go.</summary>
    [Fact]
    public void KeepMusic_HoldsExactlyWhatItIsGiven_AndHoldAddsToIt()
    {
        var library = new SoundLibrary();
        library.Hold([SoundId.MenuTheme, SoundId.DriveOne]);

        // Neither loop held above may survive this call, because KeepMusic replaces the held set
        // while Hold adds to it.
        library.KeepMusic(LevelMusic.CareerMusic(9));
        Assert.Equal([SoundId.CareerRace], library.HeldMusicNow());
        library.Hold([SoundId.MenuTheme]);
        // The menu's theme was added last but is listed first, so the list does not follow the
        // order of holding.
        Assert.Equal([SoundId.MenuTheme, SoundId.CareerRace], library.HeldMusicNow());
        library.KeepMusic([SoundId.MenuTheme]);
        Assert.Equal([SoundId.MenuTheme], library.HeldMusicNow());
        // The horn is an effect and not music, and Hold must refuse it.
        Assert.Throws<ArgumentException>(() => library.Hold([SoundId.Horn]));
    }

    /// <summary>Choosing a mode makes its loops and lets the last mode's go; one asked for again comes back with the same samples.</summary>
    [Fact]
    public void KeepMusic_HoldsTheChosenModesLoops_AndLetsTheOthersGo()
    {
        var library = new SoundLibrary();
        // Keeps only a copy of the samples. A reference to the clip itself would keep it alive
        // through the collection below, and the check that it is gone would fail.
        var first = Samples(library, SoundId.DriveOne);
        library.KeepMusic(LevelMusic.CareerTracks);
        // A loop that was let go can still be handed back while something refers to it, so a
        // collection is forced before asking whether it is gone.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(LevelMusic.CareerTracks, id => Assert.True(library.IsMade(id), $"{id} was not made for the career"));
        Assert.False(library.IsMade(SoundId.DriveOne), "the bus-stop loop was still held after the career was chosen");
        Assert.Equal(first, Samples(library, SoundId.DriveOne));
    }

    [Fact]
    public void KeepMusic_GivesBackALoopStillPlayed_AsItIs()
    {
        var library = new SoundLibrary();
        var playing = library.Get(SoundId.StuntTrack);
        library.KeepMusic(LevelMusic.BusStopMusic);
        GC.Collect();

        Assert.Same(playing, library.Get(SoundId.StuntTrack));
        // Keeps the clip reachable up to here, as a source still playing it would, so the
        // collection above cannot take it.
        GC.KeepAlive(playing);
    }

    // Not inlined, so the clip itself is unreferenced once this returns.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static short[] Samples(SoundLibrary library, SoundId id) => library.Get(id).Pcm.ToArray();

    /// <summary>
    /// The rows fit rpm / 800 held between 0.5 and 3.5: 1600 gives 2, 100 would give 0.125 and is
    /// raised to 0.5, and 9000 would give 11.25 and is cut to 3.5. NaN gives the neutral pitch 1.
    /// </summary>
    [Theory]
    [InlineData(800f, 1f)]
    [InlineData(1600f, 2f)]
    [InlineData(100f, 0.5f)]
    [InlineData(9000f, 3.5f)]
    [InlineData(float.NaN, 1f)]
    public void EnginePitch_FollowsTheRevs_WithinWhatSoundsLikeAnEngine(float rpm, float pitch) =>
        Assert.Equal(pitch, SoundLibrary.EnginePitch(rpm), 4);

    /// <summary>
    /// Normalised correlation with no time shift: near 0 for unrelated signals, 1 for the same
    /// shape at any volume. Only the length of the shorter input is compared, and the absolute
    /// value makes an inverted copy count as alike. Each input needs a non-zero sample in that
    /// part, or the division is 0 / 0.
    /// </summary>
    private static double Correlation(float[] x, float[] y)
    {
        int n = Math.Min(x.Length, y.Length);
        double xy = 0, xx = 0, yy = 0;
        for (int i = 0; i < n; i++)
        {
            xy += x[i] * y[i];
            xx += x[i] * x[i];
            yy += y[i] * y[i];
        }

        return Math.Abs(xy) / Math.Sqrt(xx * yy);
    }
}
