namespace Busbound.Platform.Audio;

/// <summary>The player's volume settings, 0 to 1 each; what a source is heard at is its own volume times these.</summary>
public sealed class ChannelVolumes
{
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;

    public float Master
    {
        get => _master;
        set => _master = Unit(value);
    }

    public float Music
    {
        get => _music;
        set => _music = Unit(value);
    }

    public float Effects
    {
        get => _effects;
        set => _effects = Unit(value);
    }

    /// <summary>Master times the channel's own volume.</summary>
    public float Gain(AudioChannel channel) => _master * (channel == AudioChannel.Music ? _music : _effects);

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
