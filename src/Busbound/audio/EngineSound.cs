using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Vehicles;

namespace Busbound.Audio;

/// <summary>
/// The bus's engine as heard: the engine loop on a source of its own, silent while the engine is
/// off, a slow lumpy turn-over while it cranks, and while it runs a pitch that follows the revs and
/// a little more volume as they climb. It falls quiet while the game is paused (time scale 0).
/// Put it on the bus and point it at the controller with <see cref="Follow(BusController)"/>.
/// </summary>
public sealed class EngineSound : Behaviour
{
    /// <summary>Pitch while the starter turns the engine over, before it catches.</summary>
    public const float CrankPitch = 0.45f;

    private const float IdleVolume = 0.55f;
    private const float FullVolume = 0.95f;

    private Func<EngineState> _state = () => EngineState.Off;
    private Func<float> _rpm = () => 0f;
    private Func<float> _revs = () => 0f;

    /// <summary>The source the loop plays through, on a child object so it never clashes with the bus's other sounds.</summary>
    public AudioSource Source { get; private set; } = null!;

    /// <summary>Listens to the bus's engine.</summary>
    public EngineSound Follow(BusController controller) =>
        Follow(() => controller.EngineState, () => controller.Rpm, () => controller.EngineRevs);

    /// <summary>Listens to any engine: its state, revs per minute, and revs from 0 (idle) to 1 (governed).</summary>
    public EngineSound Follow(Func<EngineState> state, Func<float> rpm, Func<float> revs)
    {
        _state = state;
        _rpm = rpm;
        _revs = revs;
        return this;
    }

    protected override void Awake()
    {
        Source = GameObject.CreateChild("EngineSound").AddComponent<AudioSource>();
        Source.Clip = SoundLibrary.Shared.EngineLoop;
        Source.Loop = true;
        Source.Channel = AudioChannel.Effects;
        Source.Volume = 0f;
    }

    protected override void Update()
    {
        var state = _state();
        if (state == EngineState.Off)
        {
            if (Source.IsPlaying || Source.IsPaused)
                Source.Stop();
            return;
        }

        if (Clock.TimeScale <= 0f)
        {
            Source.Pause();
            return;
        }

        if (Source.IsPaused)
            Source.UnPause();
        else if (!Source.IsPlaying)
            Source.Play();

        if (state == EngineState.Starting)
        {
            // The starter's uneven turning: a slow wobble about a low pitch.
            Source.Pitch = CrankPitch * (1f + (0.12f * MathF.Sin((float)Clock.UnscaledTime * 9f)));
            Source.Volume = IdleVolume * 0.8f;
            return;
        }

        Source.Pitch = SoundLibrary.EnginePitch(_rpm());
        Source.Volume = IdleVolume + ((FullVolume - IdleVolume) * Math.Clamp(_revs(), 0f, 1f));
    }

    protected override void OnDisable()
    {
        if (Source is not null && !Source.IsDestroyed)
            Source.Stop();
    }
}
