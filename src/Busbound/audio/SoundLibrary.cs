using Busbound.Platform.Audio;
using Busbound.Platform.Audio.Synth;

namespace Busbound.Audio;

/// <summary>
/// Every sound of the game, synthesised in code. A clip is made the first time it is asked for and
/// kept; <see cref="WarmUpAsync"/> makes them all on a worker thread so the first use never waits.
/// The same clip comes back every time, and every run makes the same samples.
/// Loops (<see cref="IsLoop"/>): the music and the engine; everything else is a one-shot.
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = 44100;

    /// <summary>The music is rendered at half the effects' rate: its synthesised voices carry little
    /// above 10 kHz, and five half-minute loops at the full rate would hold about 26 MB.</summary>
    public const int MusicSampleRate = 22050;

    /// <summary>The revs the engine loop was made at: played at pitch 1 it is this engine idling.</summary>
    public const float EngineLoopRpm = 800f;

    private const float MinEnginePitch = 0.5f;
    private const float MaxEnginePitch = 3.5f;

    private static readonly SoundId[] AllIds = Enum.GetValues<SoundId>();
    private readonly Lazy<AudioClip>[] _clips;

    public SoundLibrary()
    {
        _clips = new Lazy<AudioClip>[AllIds.Length];
        foreach (var id in AllIds)
            _clips[(int)id] = new Lazy<AudioClip>(() => Make(id), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The library the whole run shares (clips are immutable, so one copy serves every scene).</summary>
    public static SoundLibrary Shared { get; } = new();

    public static IReadOnlyList<SoundId> All => AllIds;

    public AudioClip MenuTheme => Get(SoundId.MenuTheme);

    /// <summary>The three driving tracks of the bus-stop mode, in order.</summary>
    public IReadOnlyList<AudioClip> DrivingTracks => [Get(SoundId.DriveOne), Get(SoundId.DriveTwo), Get(SoundId.DriveThree)];

    /// <summary>The track of the career and stunt modes.</summary>
    public AudioClip StuntTrack => Get(SoundId.StuntTrack);

    /// <summary>The career's own tracks: coin runs, passenger runs and races.</summary>
    public AudioClip CareerCoins => Get(SoundId.CareerCoins);

    public AudioClip CareerPassengers => Get(SoundId.CareerPassengers);

    public AudioClip CareerRace => Get(SoundId.CareerRace);

    public AudioClip CountdownBeep => Get(SoundId.CountdownBeep);

    public AudioClip GoBeep => Get(SoundId.GoBeep);

    /// <summary>Three pips a second apart and the go pip, for a start countdown played as one clip.</summary>
    public AudioClip CountdownSequence => Get(SoundId.CountdownSequence);

    public AudioClip Horn => Get(SoundId.Horn);

    public AudioClip DoorHiss => Get(SoundId.DoorHiss);

    public AudioClip Coin => Get(SoundId.Coin);

    public AudioClip BoostWhoosh => Get(SoundId.BoostWhoosh);

    public AudioClip CrashThud => Get(SoundId.CrashThud);

    /// <summary>A seamless idle loop; set the source's <see cref="AudioSource.Pitch"/> from the revs.</summary>
    public AudioClip EngineLoop => Get(SoundId.EngineLoop);

    /// <summary>A body scraping along a wall, looped; its volume follows the scrape.</summary>
    public AudioClip ScrapeLoop => Get(SoundId.ScrapeLoop);

    /// <summary>
    /// The pitch that makes <see cref="EngineLoop"/> sound at <paramref name="rpm"/>; revs below half
    /// the loop's own, or past a diesel's red line, are held at the nearest end.
    /// </summary>
    public static float EnginePitch(float rpm) =>
        float.IsFinite(rpm) ? Math.Clamp(rpm / EngineLoopRpm, MinEnginePitch, MaxEnginePitch) : 1f;

    public static bool IsLoop(SoundId id) =>
        id is SoundId.MenuTheme or SoundId.DriveOne or SoundId.DriveTwo or SoundId.DriveThree
            or SoundId.StuntTrack or SoundId.EngineLoop or SoundId.ScrapeLoop
            or SoundId.CareerCoins or SoundId.CareerPassengers or SoundId.CareerRace;

    public AudioClip Get(SoundId id) => _clips[(int)id].Value;

    public bool IsMade(SoundId id) => _clips[(int)id].IsValueCreated;

    /// <summary>
    /// Makes every clip not made yet on the thread pool, two at a time; the task ends when all are
    /// made. Each music loop is mixed in a float array twice the size of the clip it becomes, so
    /// the number side by side bounds the warm-up's extra memory; all of them take about 0.7 s of
    /// one core, well inside the loading panel's seconds.
    /// </summary>
    public Task WarmUpAsync() => Task.Run(() => Parallel.ForEach(
        AllIds,
        new ParallelOptions { MaxDegreeOfParallelism = Math.Min(2, Environment.ProcessorCount) },
        id => _ = Get(id)));

    /// <summary>The music loops, made at <see cref="MusicSampleRate"/>; everything else at <see cref="SampleRate"/>.</summary>
    public static bool IsMusic(SoundId id) =>
        id is SoundId.MenuTheme or SoundId.DriveOne or SoundId.DriveTwo or SoundId.DriveThree or SoundId.StuntTrack
            or SoundId.CareerCoins or SoundId.CareerPassengers or SoundId.CareerRace;

    private static AudioClip Make(SoundId id)
    {
        int rate = IsMusic(id) ? MusicSampleRate : SampleRate;
        float[] samples = id switch
        {
            SoundId.MenuTheme => TuneRenderer.Render(TuneBook.MenuTheme(), rate),
            SoundId.DriveOne => TuneRenderer.Render(TuneBook.DriveOne(), rate),
            SoundId.DriveTwo => TuneRenderer.Render(TuneBook.DriveTwo(), rate),
            SoundId.DriveThree => TuneRenderer.Render(TuneBook.DriveThree(), rate),
            SoundId.StuntTrack => TuneRenderer.Render(TuneBook.StuntTrack(), rate),
            SoundId.CareerCoins => TuneRenderer.Render(TuneBook.CareerCoins(), rate),
            SoundId.CareerPassengers => TuneRenderer.Render(TuneBook.CareerPassengers(), rate),
            SoundId.CareerRace => TuneRenderer.Render(TuneBook.CareerRace(), rate),
            SoundId.CountdownBeep => EffectRecipes.CountdownBeep(SampleRate),
            SoundId.GoBeep => EffectRecipes.GoBeep(SampleRate),
            SoundId.CountdownSequence => EffectRecipes.CountdownSequence(SampleRate),
            SoundId.Horn => EffectRecipes.Horn(SampleRate),
            SoundId.DoorHiss => EffectRecipes.DoorHiss(SampleRate),
            SoundId.Coin => EffectRecipes.Coin(SampleRate),
            SoundId.BoostWhoosh => EffectRecipes.BoostWhoosh(SampleRate),
            SoundId.CrashThud => EffectRecipes.CrashThud(SampleRate),
            SoundId.EngineLoop => EffectRecipes.EngineLoop(SampleRate),
            SoundId.ScrapeLoop => EffectRecipes.ScrapeLoop(SampleRate),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No recipe makes this sound."),
        };
        return new AudioClip(id.ToString(), samples, rate);
    }
}
