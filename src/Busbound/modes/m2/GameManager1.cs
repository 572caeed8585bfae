using Busbound.Outcomes;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Modes.M2;

/// <summary>
/// The career's level controller: prepares the chosen level by its kind, runs the start countdown
/// and the coin levels' timer, owns the outcome panels and answers the level's buttons. The bus's
/// behaviour and the opponents' finish sensors reach it only through <see cref="Instance"/>. The
/// scene sets every field marked "scene"; nothing checks them at run time.
/// </summary>
public partial class GameManager1 : Behaviour
{
    /// <summary>The live controller of the career scene; one left over from an earlier scene counts as none.</summary>
    public static GameManager1? Instance;

    /// <summary>The level timer runs while this is true. Set at the end of a coin level's countdown,
    /// cleared only when the timer runs out, so it carries into the next career scene.</summary>
    public static bool m_startTimer;

    /// <summary>Scene: the environment root, shown when the level starts.</summary>
    public GameObject Env = null!;

    /// <summary>Scene: one hidden root per level number holding that level's course.</summary>
    public GameObject[] Levels = [];

    /// <summary>Scene: at least three skies; one is chosen at random when the level starts.</summary>
    public SkyMaterial[] SkyBoxes = [];

    /// <summary>Scene: the player's bus, with a <see cref="Platform.Physics.Rigidbody"/> and the <see cref="CheckPointManager1"/>.</summary>
    public GameObject Bus = null!;

    /// <summary>Scene: the four race opponents, each with a <see cref="Platform.Paths.PathMover"/> and a
    /// <see cref="CCCClollll"/>; element 0 races in level 1, 1 in level 4, 2 in level 7, 3 in level 9.</summary>
    public GameObject[] Oponent = [];

    /// <summary>Scene: the waiting group of level 2, hidden.</summary>
    public GameObject Level3Pessenger = null!;

    /// <summary>Scene: the waiting group of level 5, hidden.</summary>
    public GameObject Level6Pessenger = null!;

    /// <summary>Scene: the waiting group of level 8, hidden.</summary>
    public GameObject Level9Pessenger = null!;

    /// <summary>Scene: the complete panel, hidden.</summary>
    public GameObject LevelCompeletePanal = null!;

    /// <summary>Scene: the failed panel, hidden.</summary>
    public GameObject LevelFailedPanal = null!;

    /// <summary>Scene (optional): the failed panel's line, told the cause just before the level fails.</summary>
    public OutcomeCaption? FailedCaption;

    /// <summary>Scene: the paused panel, hidden.</summary>
    public GameObject LevelPausedPanal = null!;

    /// <summary>Scene: the instruction panel with the "Skip" button, shown.</summary>
    public GameObject InstructionPanal = null!;

    /// <summary>Scene: the overlay shown while the bus is moved onto a stop marker, hidden.</summary>
    public GameObject Flicker = null!;

    /// <summary>Set at level start to <see cref="Bus"/>: the bus the stops and finishes freeze, free and move.</summary>
    public GameObject ActiveBus = null!;

    /// <summary>Scene: the on-screen driving controls, hidden during pick-up and drop-off.</summary>
    public GameObject BusController = null!;

    /// <summary>Scene: carries the dashboard's engine <see cref="Button"/>, pressed once at "Skip".</summary>
    public GameObject StartEng = null!;

    /// <summary>Scene: the main bus-following camera.</summary>
    public GameObject MainDriveCam = null!;

    /// <summary>Scene: the camera shown during pick-up and drop-off, hidden.</summary>
    public GameObject BusPickCam = null!;

    private Transform StartingPoint = null!;

    /// <summary>Scene: the instruction text of each level number.</summary>
    public string[] Instruction = [];

    /// <summary>The level number, copied from the menu's choice at level start.</summary>
    public int levelno;

    /// <summary>The bus number, copied from the menu's choice at level start.</summary>
    public int Busno;

    /// <summary>Scene: the instruction label on <see cref="InstructionPanal"/>.</summary>
    public TextLabel inst = null!;

    private int m_seconds;

    private float m_leftTime;

    private int m_startingMinutes;

    /// <summary>Scene: shows the time left.</summary>
    public TextLabel m_timerLabel = null!;

    /// <summary>Scene: the timer display, shown.</summary>
    public GameObject TimerPanal = null!;

    /// <summary>Scene: the coin display, shown.</summary>
    public GameObject CoinPanal = null!;

    public bool isComp;

    public bool isFail;

    /// <summary>Scene: the start countdown's picture; its object is hidden.</summary>
    public UiImage CountDown = null!;

    /// <summary>Scene: the countdown's four pictures.</summary>
    public Picture? Three;

    public Picture? Two;

    public Picture? One;

    public Picture? Go;

    /// <summary>Scene: shows the coin counter; the bus's behaviour writes it.</summary>
    public TextLabel m_Coin_Lable = null!;

    /// <summary>Scene: the horn.</summary>
    public AudioSource Horn = null!;

    /// <summary>Scene: paused whenever the level fails.</summary>
    public AudioSource MainSound = null!;

    /// <summary>Scene: the six re-skinnable parts of the bus, each with a <see cref="MeshRenderer"/>.</summary>
    public GameObject BusBody = null!;

    public GameObject BusD = null!;

    public GameObject BusUPTires = null!;

    public GameObject D02 = null!;

    public GameObject D022 = null!;

    public GameObject pintudepan = null!;

    /// <summary>Scene: the three skins as whole material lists: bus number 0 takes the "1" arrays,
    /// 1 the "2" arrays, 2 the "3" arrays; <c>D02</c> and <c>D022</c> share <c>D021</c>, <c>D0221</c>, <c>D023</c>.</summary>
    public Material[] BusBody1 = [];

    public Material[] BusBody2 = [];

    public Material[] BusBody3 = [];

    public Material[] BusD1 = [];

    public Material[] BusD2 = [];

    public Material[] BusD3 = [];

    public Material[] BusUPTires1 = [];

    public Material[] BusUPTires2 = [];

    public Material[] BusUPTires3 = [];

    public Material[] D021 = [];

    public Material[] D0221 = [];

    public Material[] D023 = [];

    public Material[] pintudepan1 = [];

    public Material[] pintudepan2 = [];

    public Material[] pintudepan3 = [];

    /// <summary>Scene: each level's ending camera, hidden; shown by the finish sequences.</summary>
    public GameObject[] EndingCam = [];

    /// <summary>Scene: each level's fireworks, hidden; shown by the finish sequences.</summary>
    public GameObject[] FireWork = [];

    /// <summary>Seconds left on the level timer.</summary>
    public float LeftTime => m_leftTime;

    /// <summary>The level's start marker, found when the level starts.</summary>
    public Transform? StartMarker => StartingPoint;
}
