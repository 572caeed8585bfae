namespace Busbound.Platform.Timing;

/// <summary>
/// Game time and real time. Changes only when the engine advances a frame: frame time is the
/// (capped) real frame time times <see cref="TimeScale"/>. The time scale outlives scene loads.
/// </summary>
public sealed class GameClock
{
    /// <summary>A stalled window must not explode the physics: real frame time is capped here.</summary>
    public const double MaxRealFrameTime = 0.1;

    private float _timeScale = 1f;

    /// <summary>1 normal, 0 paused, fractions for slow motion.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, capped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds (capped per frame) since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(double realFrameTime)
    {
        double real = Math.Clamp(realFrameTime, 0.0, MaxRealFrameTime);
        UnscaledDeltaTime = (float)real;
        DeltaTime = (float)(real * _timeScale);
        Time += real * _timeScale;
        UnscaledTime += real;
        FrameCount++;
    }
}
