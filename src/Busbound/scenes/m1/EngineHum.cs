using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Vehicles;

namespace Busbound.Scenes.M1;

/// <summary>The bus's engine note: silent while the engine is off, rising in pitch and loudness with the revs.</summary>
public sealed class EngineHum : Behaviour
{
    public BusController Bus { get; set; } = null!;

    public AudioSource Source { get; set; } = null!;

    protected override void Update()
    {
        bool on = Bus.EngineState != EngineState.Off;
        if (on && !Source.IsPlaying)
            Source.Play();
        else if (!on && Source.IsPlaying)
            Source.Stop();
        float revs = Bus.EngineRevs;
        Source.Pitch = 0.7f + (revs * 0.8f);
        Source.Volume = 0.25f + (revs * 0.35f);
    }
}
