using Busbound.Platform.Animation;
using Busbound.Platform.Core;

namespace Busbound.Actors;

/// <summary>
/// A bus-stop passenger who walks a chain of way-points, into the bus (boarding walk) or out of it
/// (alighting walk), and sits down at the last one. The stops start the walks and never ask whether
/// the figure has arrived; the scene picks way-points, speed and radius so it does in time.
/// </summary>
public class WayPointScript : Behaviour
{
    /// <summary>Scene: the way-points, walked in order; at least one.</summary>
    public Transform[] MovToW = [];

    /// <summary>Scene: what the figure turns to face when it sits down after boarding.</summary>
    public GameObject LookAtPoint = null!;

    /// <summary>The figure's own animation controller, taken when the scene starts.</summary>
    public Animator ani = null!;

    /// <summary>Scene: arrival radius around a way-point, in world units.</summary>
    public float Distence;

    /// <summary>Scene: walking speed in world units per second.</summary>
    public int Speed;

    /// <summary>The way-point now walked to; starts at its scene value and only grows.</summary>
    public int Count;

    /// <summary>A boarding walk is in progress.</summary>
    public bool MoveToward;

    /// <summary>An alighting walk is in progress.</summary>
    public bool MoveToward1;

    protected override void Start() => ani = GameObject.RequireComponent<Animator>();

    /// <summary>Starts (or restarts from the current way-point) the boarding walk.</summary>
    public void PessengerMoveMent()
    {
        MoveToward = true;
        Animator.SetBool("Walking", true);
    }

    /// <summary>Starts the alighting walk; the figure starts walking on its next frame.</summary>
    public void PessengerMoveMent1() => MoveToward1 = true;

    // The stops may start the walk of a figure whose object has not had its first frame yet.
    private Animator Animator => ani ??= GameObject.RequireComponent<Animator>();

    protected override void Update()
    {
        if (MoveToward)
            Walk(boarding: true);
        if (MoveToward1)
            Walk(boarding: false);
    }

    private void Walk(bool boarding)
    {
        int last = MovToW.Length - 1;
        var target = MovToW[Count].Position;
        Transform.Position = VectorMath.MoveTowards(Transform.Position, target, Clock.DeltaTime * Speed);
        Animator.SetBool("Upstair", false);
        Animator.SetBool("Walking", true);
        // On the step into the bus and the step off it the figure keeps its heading.
        bool keepHeading = boarding ? Count == 1 : Count == last - 1;
        if (!keepHeading)
            Transform.LookAt(target);
        if (VectorMath.Distance(Transform.Position, target) <= Distence && Count < last)
            Count++;
        if (VectorMath.Distance(Transform.Position, MovToW[Count].Position) > Distence || Count != last)
            return;
        Animator.SetBool("Walking", false);
        Animator.SetBool("Sitting", true);
        if (boarding)
        {
            Transform.LookAt(LookAtPoint.Transform.Position);
            MoveToward = false;
        }
        else
        {
            MoveToward1 = false;
        }
    }
}
