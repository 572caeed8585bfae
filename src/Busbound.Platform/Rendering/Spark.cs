using System.Numerics;
using Busbound.Platform.UI;

namespace Busbound.Platform.Rendering;

/// <summary>One glowing particle of a <see cref="SparkEmitter"/>, in world space.</summary>
public struct Spark
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds of game time it lives.</summary>
    public float Life;

    public Color StartColor;
    public Color EndColor;

    /// <summary>How far through its life it is, 0 at birth to 1 at its end.</summary>
    public readonly float LifeFraction => Life <= 0f ? 1f : Math.Clamp(Age / Life, 0f, 1f);

    /// <summary>Its colour now: start to end colour over its life, its opacity fading out over the
    /// last 40 % of it.</summary>
    public readonly Color CurrentColor
    {
        get
        {
            float t = LifeFraction;
            float fade = t < 0.6f ? 1f : 1f - ((t - 0.6f) / 0.4f);
            return StartColor.Lerp(EndColor, t) with { A = (byte)(255 * fade) };
        }
    }
}
