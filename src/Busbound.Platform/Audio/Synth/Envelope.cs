namespace Busbound.Platform.Audio.Synth;

/// <summary>
/// Attack, decay, sustain level and release, in seconds. A note always starts and ends at zero, so
/// notes never click however they are cut.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level <paramref name="t"/> seconds after the note began, for a note held <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0)
            return 0;
        if (t < held)
            return Holding(t);
        float sinceRelease = t - held;
        if (sinceRelease >= Release)
            return 0;
        return Holding(held) * (1f - (sinceRelease / Release));
    }

    /// <summary>How long the note sounds in all, release included.</summary>
    public float Length(float held) => held + Release;

    private float Holding(float t)
    {
        if (t < Attack)
            return t / Attack;
        float d = t - Attack;
        if (d < Decay)
            return 1f - ((1f - Sustain) * (d / Decay));
        return Sustain;
    }
}
