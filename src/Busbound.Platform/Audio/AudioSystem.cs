using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Audio;

/// <summary>
/// Runs the audio sources of the loaded scene at the end of every frame: starts the ones that play
/// by themselves, moves play positions on by real time (so a one-shot ends and the game can see it),
/// and hands the shown sources to the host's <see cref="Backend"/>. It joins an engine with the first
/// <see cref="AudioSource"/> made there, so neither scenes nor hosts have to add it.
/// </summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioSource> _shown = [];

    private AudioSystem(Engine engine)
    {
        _engine = engine;
        engine.FrameEnded += Tick;
    }

    /// <summary>What the player hears; null (silent) in the headless host.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Master, music and effects volumes; the backend applies them.</summary>
    public ChannelVolumes Volumes { get; } = new();

    /// <summary>The sources handed to the backend at the last frame's end: those of the loaded scene whose objects are shown.</summary>
    public IReadOnlyList<AudioSource> ShownSources => _shown;

    /// <summary>The engine's audio system, made and registered the first time it is asked for.</summary>
    public static AudioSystem For(Engine engine)
    {
        var system = engine.Services.TryGet<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(engine);
            engine.Services.Set(system);
            engine.Services.Set(system.Volumes);
        }

        return system;
    }

    internal void Register(AudioSource source)
    {
        _sources.Add(source);
        // Every registered source may show at once: the frame's list has room for all of them now,
        // not when a later one first shows (a stop's jingle, the loading screen's tune).
        _shown.EnsureCapacity(_sources.Count);
    }

    private void Tick()
    {
        var scene = _engine.Scenes.ActiveScene;
        double dt = _engine.Clock.UnscaledDeltaTime;
        _shown.Clear();
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (source.IsDestroyed)
            {
                _sources[i] = _sources[^1];
                _sources.RemoveAt(_sources.Count - 1);
                continue;
            }

            if (!ReferenceEquals(source.GameObject.Scene, scene) || !source.GameObject.ActiveInHierarchy)
                continue;
            if (!source.StartHandled)
            {
                source.StartHandled = true;
                if (source.PlayOnStart)
                    source.Play();
            }
            else
            {
                source.Advance(dt);
            }

            _shown.Add(source);
        }

        // Walked backwards for the removals; give the backend creation order.
        _shown.Reverse();
        Backend?.Sync(_shown, dt);
    }
}
