using System.Globalization;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.Timing;

namespace Busbound.Modes.M3;

/// <summary>
/// The behaviour on the player's coach in the stunt mode: by the tag of each trigger volume the bus
/// enters it moves the respawn point, takes coins, fails the level, releases the rollers, starts
/// and ends a slow-motion jump, boosts the bus and runs the finish celebration. It works through
/// <see cref="GameManager2.Instance"/> and <see cref="GameManager2.Check"/>. The scene sets the
/// fields marked "scene". No volume is switched off by entering it except a coin, so the others fire
/// again whenever the bus comes back.
/// </summary>
public partial class CheckPointManager2 : Behaviour
{
    /// <summary>The run's coin counter: 5 per coin, never reset by a level and never saved.</summary>
    public static int coins;

    /// <summary>Scene: at least four slow-motion decorations, hidden; one of the first three shows per jump.</summary>
    public GameObject[] Objects = [];

    /// <summary>Scene: the boost pads' impulse along the bus's forward direction (N·s).</summary>
    public float check;

    /// <summary>Scene: the rollers, each with a kinematic <see cref="Rigidbody"/> until a "Go" volume frees them.</summary>
    public GameObject[] rollers = [];

    private static GameManager2 Level => GameManager2.Instance!;

    // Made while the level loads (see ReadySequences): a track has a few roller drops and
    // slow-motion jumps, and the bus may meet them again after a continue.
    private readonly ReadySequences _rollers;
    private readonly ReadySequences _slowMotion;
    private readonly ReadySequences _finish;
    private CoinCounterTexts? _coinTexts;

    /// <summary>The jumps' decorations are shown in play: the window gets them ready with the scene.</summary>
    protected override void Awake()
    {
        foreach (var decoration in Objects)
            MeshRenderer.MarkShownLater(decoration);
    }

    /// <summary>The level start: the coin counter's texts for every coin this track holds.</summary>
    protected override void Start() => _coinTexts = CoinTextsFromHere();

    private CoinCounterTexts CoinTextsFromHere()
    {
        var found = GameObject.Scene.FindAllWithTag(M3Tags.Coin);
        return new CoinCounterTexts(coins, M3Levels.CoinValue, found.Count);
    }

    // In the constructor rather than the awake step, as every behaviour that makes its sequences ahead.
    public CheckPointManager2()
    {
        _rollers = new ReadySequences(Gooo, 4);
        _slowMotion = new ReadySequences(SlowMo, 8);
        _finish = new ReadySequences(Finish1);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case M3Tags.CheckPoint:
                GameManager2.Check = other.Transform;
                other.GameObject.GetChild(0).Hide();
                break;
            case M3Tags.Coin:
                other.GameObject.Hide();
                coins += M3Levels.CoinValue;
                Level.m_Coin_Lable.Text = (_coinTexts ??= CoinTextsFromHere()).Of(coins);
                break;
            case M3Tags.Close:
                Level.LevelFailed();
                break;
            case M3Tags.Go:
                StartSequence(_rollers.Next());
                break;
            case M3Tags.Pick:
                StartSequence(_slowMotion.Next());
                break;
            case M3Tags.Drop:
                EndSlowMotion();
                break;
            case M3Tags.Speed:
                Boost();
                break;
            case M3Tags.Finish:
                StartSequence(_finish.Next());
                break;
        }
    }

    /// <summary>Normal speed and the driving camera, whether or not a jump was in slow motion.</summary>
    private void EndSlowMotion()
    {
        var level = Level;
        Clock.TimeScale = 1f;
        level.SlowMoBuscam.Hide();
        level.MainDriveCam.Show();
        for (int i = 0; i < 4; i++)
            Objects[i].Hide();
    }

    /// <summary>The boost pad: the bus leaves it at 50 m/s along its heading plus the pad's impulse,
    /// whatever speed it came in with (a standstill too).</summary>
    private void Boost()
    {
        var body = GameObject.RequireComponent<Rigidbody>();
        var forward = Transform.Forward;
        // The speed is set first and the impulse added on top, so the pad's impulse is never lost
        // to the speed it sets.
        body.Velocity = forward * M3Levels.BoostSpeed;
        body.AddImpulse(forward * check);
    }
}
