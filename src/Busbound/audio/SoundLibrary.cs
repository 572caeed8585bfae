using Busbound.Platform.Audio;
using Busbound.Platform.Audio.Synth;

namespace Busbound.Audio;

/// <summary>
/// Every sound of the game, synthesised in code; every run makes the same samples. An effect is
/// made the first time it is asked for and kept, and the same clip comes back every time;
/// <see cref="WarmUpAsync"/> makes them on a worker thread so the first use never waits. The music
/// loops (about 1.1 MB each) are kept only for the mode in play and the menu: a mode's loops are
/// made when it is chosen (<see cref="KeepMusic"/>, on the menu's preparation worker) and the others
/// are let go, made again should their mode come back.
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

    // Music: the loops held for the mode in play (and the menu's), and weak hold of the ones let go,
    // which come back as they are while a scene still plays them.
    private readonly object _musicGate = new();
    private readonly Lazy<AudioClip>?[] _heldMusic;
    private readonly WeakReference<AudioClip>?[] _releasedMusic;

    public SoundLibrary()
    {
        _clips = new Lazy<AudioClip>[AllIds.Length];
        _heldMusic = new Lazy<AudioClip>?[AllIds.Length];
        _releasedMusic = new WeakReference<AudioClip>?[AllIds.Length];
        foreach (var id in AllIds)
            _clips[(int)id] = new Lazy<AudioClip>(() => Make(id), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The loops the bus-stop scene plays.</summary>
    public static IReadOnlyList<SoundId> BusStopMusic { get; } = [SoundId.DriveOne, SoundId.DriveTwo, SoundId.DriveThree];

    /// <summary>The loops the career scene plays.</summary>
    public static IReadOnlyList<SoundId> CareerMusic { get; } = [SoundId.CareerCoins, SoundId.CareerPassengers, SoundId.CareerRace, SoundId.StuntTrack];

    /// <summary>The loops the stunt scene plays.</summary>
    public static IReadOnlyList<SoundId> StuntMusic { get; } = [SoundId.StuntTrack, SoundId.DriveOne, SoundId.DriveTwo, SoundId.DriveThree];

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

    /// <summary>The clip; a music loop not held is made (or taken back) now and held from here on.</summary>
    public AudioClip Get(SoundId id) => IsMusic(id) ? HeldMusic(id).Value : _clips[(int)id].Value;

    /// <summary>Whether the clip exists now (for a music loop: held and made, or let go but still played somewhere).</summary>
    public bool IsMade(SoundId id)
    {
        if (!IsMusic(id))
            return _clips[(int)id].IsValueCreated;
        lock (_musicGate)
            return _heldMusic[(int)id] is { IsValueCreated: true } || (_releasedMusic[(int)id]?.TryGetTarget(out _) ?? false);
    }

    /// <summary>
    /// Holds exactly <paramref name="music"/> and the menu's theme, making what is missing on the
    /// calling thread (a worker: a mode's loops take a few tenths of a second of one core), and lets
    /// every other loop go: a scene that still plays one keeps it until the scene is gone.
    /// </summary>
    public void KeepMusic(IReadOnlyList<SoundId> music)
    {
        var kept = new List<Lazy<AudioClip>>();
        lock (_musicGate)
        {
            foreach (var id in AllIds)
            {
                if (!IsMusic(id) || id == SoundId.MenuTheme || music.Contains(id) || _heldMusic[(int)id] is not { } held)
                    continue;
                // One still being made is simply dropped: whoever waits for it gets it all the same.
                if (held.IsValueCreated)
                    _releasedMusic[(int)id] = new WeakReference<AudioClip>(held.Value);
                _heldMusic[(int)id] = null;
            }

            foreach (var id in music)
                kept.Add(HeldMusicLocked(id));
        }

        foreach (var clip in kept)
            _ = clip.Value;
    }

    private Lazy<AudioClip> HeldMusic(SoundId id)
    {
        lock (_musicGate)
            return HeldMusicLocked(id);
    }

    private Lazy<AudioClip> HeldMusicLocked(SoundId id)
    {
        if (_heldMusic[(int)id] is { } held)
            return held;
        if (_releasedMusic[(int)id] is { } weak && weak.TryGetTarget(out var still))
            held = new Lazy<AudioClip>(still);
        else
            held = new Lazy<AudioClip>(() => Make(id), LazyThreadSafetyMode.ExecutionAndPublication);
        _releasedMusic[(int)id] = null;
        _heldMusic[(int)id] = held;
        return held;
    }

    /// <summary>
    /// Makes every effect and the menu's theme not made yet on the thread pool, two at a time; the
    /// task ends when all are made. A mode's music is made when the mode is chosen (<see cref="KeepMusic"/>).
    /// Each music loop is mixed in a float array twice the size of the clip it becomes, so the number
    /// side by side bounds the warm-up's extra memory.
    /// </summary>
    public Task WarmUpAsync() => Task.Run(() => Parallel.ForEach(
        AllIds.Where(id => !IsMusic(id) || id == SoundId.MenuTheme),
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
