using Busbound.Platform.Audio;
using Busbound.Platform.Audio.Synth;

namespace Busbound.Audio;

/// <summary>
/// Every sound of the game, synthesised in code; every run makes the same samples. An effect is
/// made the first time it is asked for and kept, and the same clip comes back every time;
/// <see cref="WarmUpAsync"/> makes them on a worker thread so the first use never waits. A music
/// loop (1.1–1.6 MB) is held only while a scene can soon play it: a level's loops are made when it
/// is chosen (<see cref="Hold"/>, on the menu's preparation worker), its build lets the rest go
/// (<see cref="KeepMusic"/>), and a loop let go is made again should it be wanted.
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

    // Music: the loops held for the scene in play and the one coming, and weak hold of the ones let
    // go, which come back as they are while a scene still plays them.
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

    /// <summary>The library the whole run shares (clips are immutable, so one copy serves every scene).</summary>
    public static SoundLibrary Shared { get; } = new();

    public static IReadOnlyList<SoundId> All => AllIds;

    public AudioClip MenuTheme => Get(SoundId.MenuTheme);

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
    /// Holds exactly <paramref name="music"/>, making what is missing on the calling thread (a worker:
    /// a loop takes a tenth of a second or two of one core), and lets every other loop go, the menu's
    /// theme included: a scene that still plays one keeps it until the scene is gone.
    /// </summary>
    public void KeepMusic(IReadOnlyList<SoundId> music)
    {
        lock (_musicGate)
        {
            foreach (var id in AllIds)
            {
                if (!IsMusic(id) || music.Contains(id) || _heldMusic[(int)id] is not { } held)
                    continue;
                // One still being made is simply dropped: whoever waits for it gets it all the same.
                if (held.IsValueCreated)
                    _releasedMusic[(int)id] = new WeakReference<AudioClip>(held.Value);
                _heldMusic[(int)id] = null;
            }
        }

        Hold(music);
    }

    /// <summary>
    /// Holds <paramref name="music"/> besides what is held already, making what is missing on the
    /// calling thread: for a scene that may come next while this one still needs its own.
    /// </summary>
    public void Hold(IReadOnlyList<SoundId> music)
    {
        var kept = new List<Lazy<AudioClip>>(music.Count);
        lock (_musicGate)
        {
            foreach (var id in music)
            {
                if (!IsMusic(id))
                    throw new ArgumentException($"{id} is not a music loop.", nameof(music));
                kept.Add(HeldMusicLocked(id));
            }
        }

        foreach (var clip in kept)
            _ = clip.Value;
    }

    /// <summary>The music loops held now (made or being made), for checks and tools.</summary>
    public IReadOnlyList<SoundId> HeldMusicNow()
    {
        lock (_musicGate)
            return [.. AllIds.Where(id => IsMusic(id) && _heldMusic[(int)id] is not null)];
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
    /// Makes every effect not made yet on the thread pool, two at a time; the task ends when all are
    /// made. Music is made for the scene that plays it (<see cref="KeepMusic"/>, <see cref="Hold"/>).
    /// </summary>
    public Task WarmUpAsync() => Task.Run(() => Parallel.ForEach(
        AllIds.Where(id => !IsMusic(id)),
        new ParallelOptions { MaxDegreeOfParallelism = Math.Min(2, Environment.ProcessorCount) },
        id => _ = Get(id)));

    /// <summary>The music loops, made at <see cref="MusicSampleRate"/>; everything else at <see cref="SampleRate"/>.</summary>
    public static bool IsMusic(SoundId id) =>
        id is SoundId.MenuTheme or SoundId.DriveOne or SoundId.DriveTwo or SoundId.DriveThree or SoundId.StuntTrack
            or SoundId.CareerCoins or SoundId.CareerPassengers or SoundId.CareerRace;

    private static AudioClip Make(SoundId id)
    {
        if (IsMusic(id))
            return AudioClip.FromPcm(id.ToString(), TuneRenderer.RenderPcm(TuneOf(id), MusicSampleRate), MusicSampleRate);
        float[] samples = id switch
        {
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
        return new AudioClip(id.ToString(), samples, SampleRate);
    }

    /// <summary>The written-out tune of a music loop.</summary>
    public static Tune TuneOf(SoundId id) => id switch
    {
        SoundId.MenuTheme => TuneBook.MenuTheme(),
        SoundId.DriveOne => TuneBook.DriveOne(),
        SoundId.DriveTwo => TuneBook.DriveTwo(),
        SoundId.DriveThree => TuneBook.DriveThree(),
        SoundId.StuntTrack => TuneBook.StuntTrack(),
        SoundId.CareerCoins => TuneBook.CareerCoins(),
        SoundId.CareerPassengers => TuneBook.CareerPassengers(),
        SoundId.CareerRace => TuneBook.CareerRace(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Only the music is a tune."),
    };
}
