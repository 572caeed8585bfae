using Busbound.Outcomes;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Modes.M1;

/// <summary>
/// The bus-stop mode's level controller: prepares the chosen level, runs the 6:45 countdown,
/// owns the outcome panels and answers the level's buttons. The bus's route events and the
/// traffic reach it only through <see cref="Instance"/>. The scene sets every field marked
/// "scene"; nothing checks them at run time.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>The live controller of the bus-stop scene; one left over from an earlier scene counts as none.</summary>
    public static GameManager? Instance;

    /// <summary>The countdown runs while this is true. Only "Skip" sets it and only the countdown's end
    /// clears it, so it carries into the next level scene.</summary>
    public static bool m_startTimer;

    /// <summary>Scene: the environment root, shown when the level starts.</summary>
    public GameObject Env = null!;

    /// <summary>Scene: one hidden root per level number holding that level's own objects.</summary>
    public GameObject[] Levels = [];

    /// <summary>Scene: the passenger reaction objects; one at a time pops up.</summary>
    public GameObject[] PesMode = [];

    /// <summary>Scene: the player's bus (with a <see cref="Platform.Physics.Rigidbody"/> and the
    /// <see cref="CheckPointManager"/>).</summary>
    public GameObject Bus = null!;

    /// <summary>Scene: the bus body carrying the <see cref="MeshRenderer"/> that is repainted by bus number.</summary>
    public GameObject BusBody = null!;

    /// <summary>Scene: four body paints, for bus numbers 0 to 3.</summary>
    public Material[] Mat = [];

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

    /// <summary>Set at level start to <see cref="Bus"/>: the bus the stops hold, free and move.</summary>
    public GameObject ActiveBus = null!;

    /// <summary>Scene: the on-screen driving controls, hidden while the bus is held at a stop.</summary>
    public GameObject BusController = null!;

    /// <summary>Scene: the main bus-following camera.</summary>
    public GameObject MainDriveCam = null!;

    /// <summary>Scene: the fixed camera on the stop (boarding and alighting), hidden.</summary>
    public GameObject BusPickCam = null!;

    /// <summary>Scene: the camera on the bus door, hidden.</summary>
    public GameObject BusDoorCam = null!;

    /// <summary>Scene: the "switch the engine off" prompt, hidden.</summary>
    public GameObject TurnOFEng = null!;

    /// <summary>Scene: the "switch the engine on" prompt, hidden.</summary>
    public GameObject TurnONEng = null!;

    /// <summary>Scene: the refuelling display, hidden.</summary>
    public GameObject FuelPump = null!;

    /// <summary>Scene: the door button (its click bound to <see cref="DooorOpen"/>), hidden.</summary>
    public GameObject DoorOPCL = null!;

    private Transform StartingPoint = null!;

    /// <summary>The level number, copied from the menu's choice at level start.</summary>
    public int levelno;

    /// <summary>The bus number, copied from the menu's choice at level start.</summary>
    public int Busno;

    public bool isComp;

    public bool isFail;

    /// <summary>The engine has been switched off in this level; the refuelling stop waits for it.</summary>
    public bool TOfE;

    /// <summary>The door button has been pressed; the boarding stops wait for it and clear it.</summary>
    public bool ButtonPressed;

    /// <summary>Scene: the instruction text of each level number.</summary>
    public string[] Instruction = [];

    /// <summary>Scene: the attention animation on the dashboard's engine button (a switchable
    /// component such as <see cref="Platform.Animation.PulseAnimation"/>), switched off in the scene.</summary>
    public Behaviour StartButton = null!;

    /// <summary>Scene: paused whenever the level fails.</summary>
    public AudioSource MainSound = null!;

    private int m_seconds;

    private float m_leftTime;

    private int m_startingMinutes;

    /// <summary>Scene: shows the time left.</summary>
    public TextLabel m_timerLabel = null!;

    /// <summary>Scene: the instruction label on <see cref="InstructionPanal"/>.</summary>
    public TextLabel inst = null!;

    /// <summary>The music track now chosen (scene value, 0 unless the scene sets it).</summary>
    public int index;

    /// <summary>Scene: the three music tracks.</summary>
    public AudioClip[] Mp3333 = [];

    /// <summary>Scene: the music player.</summary>
    public AudioSource aui = null!;

    /// <summary>Scene: the horn.</summary>
    public AudioSource busHorn = null!;

    /// <summary>Seconds left on the countdown.</summary>
    public float LeftTime => m_leftTime;
}
