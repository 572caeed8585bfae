namespace Busbound.Platform.Timing;

/// <summary>A running timed sequence; <see cref="IsRunning"/> turns false when it ends or is stopped.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle()
    {
    }

    public bool IsRunning { get; internal set; } = true;
}
