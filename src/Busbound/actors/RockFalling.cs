using System.Collections;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Timing;

namespace Busbound.Actors;

/// <summary>
/// A rock trap beside a road: when the player's bus drives into its trigger volume, the rocks held
/// above are let go one a second (game time) and fall under gravity. Every entry starts the release
/// again; a rock already falling is not affected. What a rock does to the bus follows from its tag.
/// </summary>
public class RockFalling : Behaviour
{
    // Waits hold no state of their own (the scheduler keeps when each began): one of each serves every
    // run of every sequence here, so starting or stepping one allocates none.
    private static readonly WaitForSeconds SpacingWait = new(Spacing);

    /// <summary>Seconds of game time between two rocks.</summary>
    public const float Spacing = 1f;

    /// <summary>Scene: the rocks, each with a kinematic <see cref="Rigidbody"/>, released in this order.</summary>
    public GameObject[] Rocks = [];

    // Made while the level loads (see ReadySequences): the trap goes off in the middle of a drive.
    private readonly ReadySequences _fall;

    // In the constructor, not the awake step: an object first shown in a drive (a rider, a parked car)
    // wakes then.
    public RockFalling() => _fall = new ReadySequences(RocksFallen);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "Player")
            StartSequence(_fall.Next());
    }

    public IEnumerator RocksFallen()
    {
        for (int i = 0; i < Rocks.Length; i++)
        {
            var body = Rocks[i].RequireComponent<Rigidbody>();
            body.IsKinematic = false;
            body.WakeUp();
            yield return SpacingWait;
        }
    }
}
