using System.Collections;
using Busbound.Modes.M1;
using Busbound.Platform.Core;
using Busbound.Platform.Paths;
using Busbound.Platform.Physics;
using Busbound.Platform.Timing;

namespace Busbound.Actors;

/// <summary>
/// A traffic vehicle of the bus-stop scene, driven along its own path by the <see cref="PathMover"/>
/// on its object. When the player's bus bumps into it, it stops and a passenger reaction pops up for
/// 2 s; it drives on 4 s after the bus has moved away. Every bump and every separation runs its own
/// reaction; none cancels another.
/// </summary>
public class AI : Behaviour
{
    // Waits hold no state of their own (the scheduler keeps when each began): one of each serves every
    // run of every sequence here, so starting or stepping one allocates none.
    private static readonly WaitForSeconds ReactionSecondsWait = new(ReactionSeconds);
    private static readonly WaitForSeconds DriveOnSecondsWait = new(DriveOnSeconds);

    /// <summary>Seconds a passenger reaction stays up after a bump.</summary>
    public const float ReactionSeconds = 2f;

    /// <summary>Seconds after the bus has moved away before the vehicle drives on.</summary>
    public const float DriveOnSeconds = 4f;

    // Made while the level loads (see ReadySequences): a bump comes in the middle of a drive.
    private readonly ReadySequences _bumped;
    private readonly ReadySequences _driveOn;

    // In the constructor, not the awake step: an object first shown in a drive (a rider, a parked car)
    // wakes then.
    public AI()
    {
        _bumped = new ReadySequences(Bumped, 4);
        _driveOn = new ReadySequences(DriveOn, 4);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == M1Tags.Player)
            StartSequence(_bumped.Next());
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.Tag == M1Tags.Player)
            StartSequence(_driveOn.Next());
    }

    private IEnumerator Bumped()
    {
        var reactions = GameManager.Instance!.PesMode;
        for (int i = 0; i < reactions.Length; i++)
            reactions[i].Hide();
        int chosen = Random.Range(0, reactions.Length);
        reactions[chosen].Show();
        GameObject.RequireComponent<PathMover>().Pause(0f);
        yield return ReactionSecondsWait;
        reactions[chosen].Hide();
    }

    private IEnumerator DriveOn()
    {
        yield return DriveOnSecondsWait;
        GameObject.RequireComponent<PathMover>().Resume();
    }
}
