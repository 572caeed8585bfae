namespace Busbound.Desktop.Audio;

/// <summary>What a voice's output stream must do this frame to follow its source.</summary>
internal enum StreamAction
{
    None,

    /// <summary>Throw away what is queued and play from the voice's cursor (a new play, or a first start).</summary>
    Restart,
    Pause,
    Resume,
    Stop,
}
