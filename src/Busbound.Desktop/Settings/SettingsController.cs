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
    private ChannelVolumes? _volumes;

    /// <summary>Loads the saved settings (or the defaults); the window can size itself from them before the engine exists.</summary>
    public SettingsController(SettingsStore store, ChannelVolumes? volumes = null)
    {
        _store = store;
        Current = store.Load();
        if (volumes is not null)
            DriveVolumes(volumes);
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

    /// <summary>Sets <paramref name="volumes"/> from the settings now and after every change.</summary>
    public void DriveVolumes(ChannelVolumes volumes)
    {
        _volumes = volumes;
        PushVolumes();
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
