using Busbound.Platform.Animation;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;

namespace Busbound.Modes.M1;

/// <summary>The air hiss of the bus door, each time its "Open" flag changes.</summary>
public sealed class DoorSound : Behaviour
{
    private bool _open;

    public Animator Door { get; set; } = null!;

    public AudioSource Source { get; set; } = null!;

    protected override void Update()
    {
        bool open = Door.GetBool("Open");
        if (open == _open)
            return;
        _open = open;
        Source.Play();
    }
}
