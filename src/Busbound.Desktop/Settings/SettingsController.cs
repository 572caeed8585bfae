using Busbound.Platform.Audio;

namespace Busbound.Desktop.Settings;

/// <summary>
/// The settings the game runs on, and the one way to change them: every change is brought into
/// range, saved at once, pushed to the sound volumes and announced, so whatever reads
/// <see cref="Current"/> (input, window) can follow it live.
/// </summary>
public sealed class SettingsController
{
    private readonly SettingsStore _store;
    private readonly ChannelVolumes? _volumes;

    public SettingsController(SettingsStore store, ChannelVolumes? volumes = null)
    {
        _store = store;
        _volumes = volumes;
        Current = store.Load();
        PushVolumes();
    }

    public GameSettings Current { get; }

    /// <summary>Raised after each change with the settings as they were and as they are now.</summary>
    public event Action<GameSettings, GameSettings>? Changed;

    /// <summary>Edits the settings, then saves and applies them.</summary>
    public void Change(Action<GameSettings> edit)
    {
        var before = Current.Clone();
        edit(Current);
        Current.Normalise();
        _store.Save(Current);
        PushVolumes();
        Changed?.Invoke(before, Current);
    }

    private void PushVolumes()
    {
        if (_volumes is null)
            return;
        _volumes.Master = Current.MasterVolume;
        _volumes.Music = Current.MusicVolume;
        _volumes.Effects = Current.EffectsVolume;
    }
}
