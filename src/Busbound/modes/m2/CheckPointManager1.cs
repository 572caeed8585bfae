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
    private readonly ReadySequences _pick;
    private readonly ReadySequences _drop;
    private readonly ReadySequences _finish;
    private readonly ReadySequences _openingAtGo;
    private readonly List<GameObject> _found = new(16);
    private CoinCounterTexts? _coinTexts;
    private readonly ReadySequences _openingAtStop;

    /// <summary>The level start: the coin counter's texts for every coin this level holds.</summary>
    protected override void Start() => _coinTexts = CoinTextsFromHere();

    private CoinCounterTexts CoinTextsFromHere()
    {
        _found.Clear();
        GameObject.Scene.FindAllWithTag(M2Tags.Coin, _found);
        var texts = new CoinCounterTexts(coins, M2Levels.CoinValue, _found.Count);
        _found.Clear();
        return texts;
    }

    // In the constructor rather than the awake step, as every behaviour that makes its sequences ahead.
    public CheckPointManager1()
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
        Level.m_Coin_Lable.Text = (_coinTexts ??= CoinTextsFromHere()).Of(coins);
    }
}
