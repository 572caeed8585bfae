namespace Busbound.Platform.Timing;

/// <summary>A started timed sequence; <see cref="IsRunning"/> turns false when it ends or is stopped.</summary>
/// <remarks>A value naming one run of the scheduler's reused records, so starting a sequence allocates no handle.</remarks>
public readonly struct SequenceHandle
{
    private readonly Scheduler.Running? _running;
    private readonly long _run;

    internal SequenceHandle(Scheduler.Running running)
    {
        _running = running;
        _run = running.Run;
    }

    public bool IsRunning => _running is { } r && r.Run == _run && r.IsRunning;
}
