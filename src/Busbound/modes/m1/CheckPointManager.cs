using Busbound.Outcomes;
using Busbound.Actors;
using Busbound.Menu;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.Timing;

namespace Busbound.Modes.M1;

/// <summary>
/// The behaviour on the player's bus in the bus-stop mode: it reacts to the tagged volumes and
/// bodies the bus meets, advances the checkpoint markers, works the gates, runs the stops and ends
/// the level. It reaches the level through <see cref="GameManager.Instance"/> and the markers
/// through <see cref="MyPathManager.Instance"/>. The scene sets the fields marked "scene".
/// </summary>
public partial class CheckPointManager : Behaviour
{
    /// <summary>Degrees the bus may be turned from a finish volume's forward direction and still finish.</summary>
    public const float FinishAngle = 20f;

    /// <summary>Scene: five gates with an <see cref="Animator"/> flag "Open": 0 and 1 the pair at the
    /// stop ("OPEN"), 2, 3, 4 the single gates ("OPEN1", "OPEN2", "OPEN3").</summary>
    public GameObject[] OpenGate = [];

    /// <summary>Scene: per level number, the waiting group of the "Pick" stop (its children are the figures).</summary>
    public GameObject[] Pessenger = [];

    /// <summary>Scene: per level number, the on-board group, hidden; shown when boarding ends, alights at "Drop".</summary>
    public GameObject[] LevelPessenger = [];

    /// <summary>Scene: the waiting groups of the "Pick1" stops: element 0 for level 7, element 1 for level 8.</summary>
    public GameObject[] Pessenger1 = [];

    /// <summary>Scene: the bus door, with an <see cref="Animator"/> flag "Open".</summary>
    public GameObject BussDoor = null!;

    /// <summary>The figures of this level's "Pick" group, collected at level start (scene value otherwise).</summary>
    public GameObject[] Pess1 = [];

    /// <summary>The figures of the on-board group, collected by the alighting stop.</summary>
    public GameObject[] LP1 = [];

    /// <summary>The figures of the "Pick1" group, collected by the second boarding stop.</summary>
    public GameObject[] Pess2 = [];

    /// <summary>Passengers are boarding or aboard: from now on "PesMode1" bumps show a reaction.</summary>
    public bool check;

    private Transform StPoint = null!;

    /// <summary>Scene: the refuelling animation (a switchable component), switched on when refuelling starts.</summary>
    public Behaviour ani = null!;

    public int PCount;

    /// <summary>Scene value: which element of <see cref="Pessenger1"/> boards at a "Pick1" stop in levels other than 7 and 8.</summary>
    public int PCount1;

    public int LevelPess;

    /// <summary>The stop marker the bus was last moved onto.</summary>
    public Transform? LastStopPoint => StPoint;

    private static GameManager Level => GameManager.Instance!;

    // The stops' sequences, made while the level loads (see ReadySequences): each runs about once a
    // level, a passenger reaction at every bump with passengers aboard (a dozen in a long level).
    private readonly ReadySequences _pick;
    private readonly ReadySequences _secondPick;
    private readonly ReadySequences _drop;
    private readonly ReadySequences _refuel;
    private readonly ReadySequences _ending;
    private readonly ReadySequences _reaction;

    // Their sub-steps with fixed arguments, made with them; the boarding walks once the group is known.
    private readonly ReadySequences _openingAtGo;
    private readonly ReadySequences _openingAtGo1;
    private readonly ReadySequences _openingAtStop;
    private readonly ReadySequences _doorButton;
    private ReadySequences? _boardingWalks;
    private ReadySequences? _boardedHidden;

    // In the constructor rather than the awake step, as every behaviour that makes its sequences ahead.
    public CheckPointManager()
    {
        _openingAtGo = new ReadySequences(() => StopOpening(M1Tags.Go));
        _openingAtGo1 = new ReadySequences(() => StopOpening(M1Tags.Go1));
        _openingAtStop = new ReadySequences(() => StopOpening(M1Tags.Stop));
        _doorButton = new ReadySequences(DoorButton, 2);
        _pick = new ReadySequences(OnePick);
        _secondPick = new ReadySequences(OnePick1);
        _drop = new ReadySequences(OneDrop);
        _refuel = new ReadySequences(PetrolPump);
        _ending = new ReadySequences(LevelEnding);
        _reaction = new ReadySequences(PesMODE123, 16);
    }

    /// <summary>The stops' figures are shown in play: the window gets them ready with the scene.</summary>
    protected override void Awake()
    {
        foreach (var group in Pessenger)
            MeshRenderer.MarkShownLater(group);
        foreach (var group in LevelPessenger)
            MeshRenderer.MarkShownLater(group);
        foreach (var group in Pessenger1)
            MeshRenderer.MarkShownLater(group);
    }

    /// <summary>The level start: the waiting figures of this level's "Pick" stop.</summary>
    protected override void Start()
    {
        PCount = MenuManager.Level_num;
        LevelPess = MenuManager.Level_num;
        // Only these levels have a "Pick" group of their own; the others keep the scene's list.
        if (M1Levels.BoardsAtPick(PCount))
            Pess1 = ChildrenOf(Pessenger[PCount]);
        _boardingWalks = new ReadySequences(() => StartBoardingWalks(Pess1));
        _boardedHidden = new ReadySequences(() => HideFigures(Pess1));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case M1Tags.CheckPoint:
                MyPathManager.Instance!.GoToNextCheckPoint();
                break;
            case M1Tags.Pick:
                check = true;
                StartSequence(_pick.Next());
                MyPathManager.Instance!.GoToNextCheckPoint();
                break;
            case M1Tags.Pump:
                StartSequence(_refuel.Next());
                break;
            case M1Tags.Drop:
                StartSequence(_drop.Next());
                other.GameObject.Hide();
                break;
            case M1Tags.Pick1:
                StartSequence(_secondPick.Next());
                MyPathManager.Instance!.GoToNextCheckPoint();
                break;
            case M1Tags.Finish:
                if (!CrossesFinishForward(other.Transform))
                    break;
                StartSequence(_ending.Next());
                MyPathManager.Instance!.GoToNextCheckPoint();
                break;
        }
    }

    protected override void OnTriggerStay(Collider other) => SetGateFor(other.Tag, true);

    protected override void OnTriggerExit(Collider other) => SetGateFor(other.Tag, false);

    protected override void OnCollisionEnter(Collision collision)
    {
        switch (collision.Tag)
        {
            case M1Tags.Damage:
                Level.FailedCaption?.Report(FailCause.Crash);
                Level.LevelFailed();
                break;
            case M1Tags.PesMode1:
                if (check)
                    StartSequence(_reaction.Next());
                break;
        }
    }

    private bool CrossesFinishForward(Transform finish)
    {
        // A hair of tolerance, so a bus set exactly at the limit is not turned away by rounding.
        return Angles.Between(Transform.Forward, finish.Forward) <= FinishAngle + 1e-3f;
    }

    private void SetGateFor(string tag, bool open)
    {
        switch (tag)
        {
            case M1Tags.Open:
                SetOpen(OpenGate[0], open);
                SetOpen(OpenGate[1], open);
                break;
            case M1Tags.Open1:
                SetOpen(OpenGate[2], open);
                break;
            case M1Tags.Open2:
                SetOpen(OpenGate[3], open);
                break;
            case M1Tags.Open3:
                SetOpen(OpenGate[4], open);
                break;
        }
    }

    private static void SetOpen(GameObject target, bool open) =>
        target.RequireComponent<Animator>().SetBool("Open", open);

    private static GameObject[] ChildrenOf(GameObject group)
    {
        var children = new GameObject[group.ChildCount];
        for (int i = 0; i < children.Length; i++)
            children[i] = group.GetChild(i);
        return children;
    }
}
