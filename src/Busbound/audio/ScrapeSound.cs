using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Vehicles;

namespace Busbound.Audio;

/// <summary>
/// The bus's body against the scenery as heard: a scrape loop that swells while the body rubs along
/// a wall (louder and higher the faster it slides) and a thud for each hit, as loud as the hit was
/// hard. Put it on the bus and point it at the controller with <see cref="Follow"/>.
/// </summary>
public sealed class ScrapeSound : Behaviour
{
    private BusController? _bus;
    private float _level;

    /// <summary>The scrape loop's source.</summary>
    public AudioSource Scrape { get; private set; } = null!;

    /// <summary>The source the thuds of hits play on.</summary>
    public AudioSource Thud { get; private set; } = null!;

    public ScrapeSound Follow(BusController bus)
    {
        if (_bus is not null)
            _bus.Hit -= OnHit;
        _bus = bus;
        bus.Hit += OnHit;
        return this;
    }

    protected override void Awake()
    {
        Scrape = GameObject.CreateChild("ScrapeSound").AddComponent<AudioSource>();
        Scrape.Clip = SoundLibrary.Shared.ScrapeLoop;
        Scrape.Loop = true;
        Scrape.Volume = 0f;
        Thud = GameObject.CreateChild("HitSound").AddComponent<AudioSource>();
        Thud.Clip = SoundLibrary.Shared.CrashThud;
    }

    protected override void OnDestroy()
    {
        if (_bus is not null)
            _bus.Hit -= OnHit;
    }

    protected override void Update()
    {
        if (_bus is null || _bus.IsDestroyed)
            return;
        if (Clock.TimeScale <= 0f)
        {
            Scrape.Pause();
            return;
        }

        float slide = _bus.Scraping ? Math.Clamp(_bus.SpeedKmh / 40f, 0.25f, 1f) : 0f;
        // Quick to start, a little slower to die away, so a run of touches sounds like one scrape.
        float rate = slide > _level ? 12f : 5f;
        _level += (slide - _level) * MathF.Min(1f, rate * Clock.DeltaTime);
        Scrape.Volume = _level * 0.8f;
        Scrape.Pitch = 0.8f + (0.5f * _level);
        if (_level > 0.02f)
        {
            if (Scrape.IsPaused)
                Scrape.UnPause();
            else if (!Scrape.IsPlaying)
                Scrape.Play();
        }
        else if (Scrape.IsPlaying)
        {
            Scrape.Stop();
        }
    }

    private void OnHit(float jolt)
    {
        if (jolt < 1.5f)
            return;
        Thud.Volume = Math.Clamp(jolt / 8f, 0.2f, 1f);
        Thud.Play();
    }
}
