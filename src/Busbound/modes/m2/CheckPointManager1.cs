using Busbound.Outcomes;
using System.Globalization;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Timing;

namespace Busbound.Modes.M2;

/// <summary>
/// The behaviour on the player's bus in the career: it counts coins, runs the pick-up and drop-off
/// of passenger levels and the finish sequences of coin and race levels, and fails the level on a
/// collision with a "Damage" body. It reaches the level only through <see cref="GameManager1.Instance"/>.
/// </summary>
public partial class CheckPointManager1 : Behaviour
{
    /// <summary>The career's coin counter: 5 a coin, never reset while the game runs (not across
    /// levels, restarts or visits), and never stored.</summary>
    public static int coins;

    /// <summary>The passenger figures found at the latest pick-up or drop-off.</summary>
    public GameObject[] Pessenger = [];

    /// <summary>Scene: the on-board group of level 2, hidden; shown at its drop-off.</summary>
    public GameObject L3PessOnBus = null!;

    /// <summary>Scene: the on-board group of level 5, hidden.</summary>
    public GameObject L6PessOnBus = null!;

    /// <summary>Scene: the on-board group of level 8, hidden.</summary>
    public GameObject L9PessOnBus = null!;

    private Transform StPoint = null!;

    /// <summary>The stop marker the bus was last placed on.</summary>
    public Transform? LastStopPoint => StPoint;

    private static GameManager1 Level => GameManager1.Instance!;

    // Made while the level loads (see ReadySequences): a stop or a finish starts without allocating.
    private ReadySequences _pick = null!;
    private ReadySequences _drop = null!;
    private ReadySequences _finish = null!;
    private ReadySequences _openingAtGo = null!;
    private readonly List<GameObject> _found = new(16);
    private ReadySequences _openingAtStop = null!;

    protected override void Awake()
    {
        _openingAtGo = new ReadySequences(() => StopOpening(M2Tags.Go));
        _openingAtStop = new ReadySequences(() => StopOpening(M2Tags.Stop));
        _pick = new ReadySequences(PickPersons);
        _drop = new ReadySequences(DropPersons);
        _finish = new ReadySequences(Finishing);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string tag = other.Tag;
        if (tag == M2Tags.Coin)
            CollectCoin(other.GameObject);
        if (tag == M2Tags.Pick)
        {
            StartSequence(_pick.Next());
            other.GameObject.Hide();
        }

        if (tag == M2Tags.Drop)
        {
            StartSequence(_drop.Next());
            other.GameObject.Hide();
        }

        // Finish1 and Finish2 are the same sequence.
        if (tag is M2Tags.Finish or M2Tags.FinishRace)
            StartSequence(_finish.Next());
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == M2Tags.Damage)
        {
            // Of the things that end a level, only the released rocks move: barriers and stalls stand.
            Level.FailedCaption?.Report(collision.GameObject.GetComponent<Rigidbody>() is null ? FailCause.Crash : FailCause.Rock);
            Level.LevelFailed();
        }
    }

    private void CollectCoin(GameObject coin)
    {
        coin.Hide();
        coins += M2Levels.CoinValue;
        Level.m_Coin_Lable.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
