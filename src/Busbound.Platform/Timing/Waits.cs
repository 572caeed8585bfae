namespace Busbound.Platform.Timing;

/// <summary>Something a timed sequence yields to wait on. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
}

/// <summary>Waits seconds of game time: stands still at time scale 0. Ends on the first frame in
/// which at least that many seconds have passed.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds; tested once every frame, also while paused.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
