using System.Collections;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Timing;

namespace Busbound.Actors;

/// <summary>
/// A career-mode passenger who walks straight to one point and, half a second after arriving,
/// vanishes (its object is deactivated, not destroyed).
/// </summary>
public class PessengerAi : Behaviour
{
    // Waits hold no state of their own (the scheduler keeps when each began): one of each serves every
    // run of every sequence here, so starting or stepping one allocates none.
    private static readonly WaitForSeconds Wait0_5s = new(0.5f);

    /// <summary>Scene: arrival radius in world units.</summary>
    public float Distence;

    /// <summary>Scene: walking speed in world units per second.</summary>
    public int Speed;

    /// <summary>A walk is in progress.</summary>
    public bool MoveToward;

    /// <summary>Scene: the point walked to.</summary>
    public Transform MovToW = null!;

    /// <summary>The figure's own animation controller, taken when the scene starts.</summary>
    public Animator ani = null!;

    // Made while the level loads (see ReadySequences): the figure arrives in the middle of a stop.
    private readonly ReadySequences _arrived;

    // In the constructor, not the awake step: an object first shown in a drive (a rider, a parked car)
    // wakes then.
    public PessengerAi() => _arrived = new ReadySequences(Destination);

    protected override void Start() => ani = GameObject.RequireComponent<Animator>();

    /// <summary>Starts the walk.</summary>
    public void PessengerMoveMent()
    {
        MoveToward = true;
        Animator.SetBool("Walking", true);
    }

    private Animator Animator => ani ??= GameObject.RequireComponent<Animator>();

    protected override void Update()
    {
        if (!MoveToward)
            return;
        var target = MovToW.Position;
        Transform.Position = VectorMath.MoveTowards(Transform.Position, target, Clock.DeltaTime * Speed);
        Animator.SetBool("Walking", true);
        Transform.LookAt(target);
        if (VectorMath.Distance(Transform.Position, target) > Distence)
            return;
        Animator.SetBool("Walking", false);
        StartSequence(_arrived.Next());
        MoveToward = false;
    }

    /// <summary>Half a second of game time after arriving, the figure is gone.</summary>
    public IEnumerator Destination()
    {
        yield return Wait0_5s;
        GameObject.SetActive(false);
    }
}
