using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Modes.M3;

/// <summary>
/// The stunt mode's level controller: prepares the chosen track, paints the coach, runs the start
/// countdown, answers the level's buttons and owns the outcome and the two ways to continue from
/// the last checkpoint (50 coins, or the rewarded advert). The bus's track behaviour
/// (<see cref="CheckPointManager2"/>) and the advertising service reach it only through
/// <see cref="Instance"/>. The scene sets every field marked "scene"; nothing checks them at run time.
/// </summary>
public partial class GameManager2 : Behaviour
{
    /// <summary>The live controller of the stunt scene; one left over from an earlier scene counts as none.</summary>
    public static GameManager2? Instance;

    /// <summary>The respawn point: the level's starting point at first, then the last checkpoint entered.</summary>
    public static Transform? Check;

    /// <summary>Scene: one hidden root per level number holding that track's own objects.</summary>
    public GameObject[] Levels = [];

    /// <summary>Scene: the skies; the level start picks one of the first three.</summary>
    public SkyMaterial[] SkyBoxes = [];

    /// <summary>Scene: the player's coach, with its <see cref="Platform.Physics.Rigidbody"/> and the
    /// <see cref="CheckPointManager2"/>.</summary>
    public GameObject Bus = null!;

    /// <summary>Set to <see cref="Bus"/> at level start: the bus the countdown holds.</summary>
    public GameObject ActiveBus = null!;

    /// <summary>Scene: the complete panel, hidden.</summary>
    public GameObject LevelCompeletePanal = null!;

    /// <summary>Scene: the failed panel with the continue choices, hidden.</summary>
    public GameObject LevelFailedPanal = null!;

    /// <summary>Scene: the paused panel, hidden.</summary>
    public GameObject LevelPausedPanal = null!;

    /// <summary>Scene: the "not enough coins" notice, hidden.</summary>
    public GameObject NoCashPanal = null!;

    /// <summary>Scene: the "no video to watch" notice, hidden.</summary>
    public GameObject NoRWDPanal = null!;

    /// <summary>Scene: the bus-following camera, shown.</summary>
    public GameObject MainDriveCam = null!;

    /// <summary>Scene: the side camera of a slow-motion jump and of the finish, hidden.</summary>
    public GameObject SlowMoBuscam = null!;

    private Transform StartingPoint = null!;

    /// <summary>The level number, copied from the menu's choice at level start.</summary>
    public int levelno;

    /// <summary>The bus number, copied from the menu's choice at level start.</summary>
    public int Busno;

    /// <summary>Scene: the dashboard's engine button (an object with a <see cref="Button"/>), pressed at "Go".</summary>
    public GameObject StartEng = null!;

    public bool isComp;

    public bool isFail;

    /// <summary>Scene: the countdown image, hidden; it shows the four pictures in turn.</summary>
    public UiImage CountDown = null!;

    public Picture? Three;
    public Picture? Two;
    public Picture? One;
    public Picture? Go;

    /// <summary>Scene: shows the run's coin counter; written only when a coin is taken or a continue paid.</summary>
    public TextLabel m_Coin_Lable = null!;

    /// <summary>Scene: the coach's re-skinnable parts (each with a <see cref="MeshRenderer"/>).</summary>
    public GameObject BusBody = null!;
    public GameObject BusD = null!;
    public GameObject BusUPTires = null!;
    public GameObject D02 = null!;
    public GameObject D022 = null!;
    public GameObject pintudepan = null!;
    public GameObject LW = null!;
    public GameObject RW = null!;

    /// <summary>Scene: the material lists of each part for bus numbers 0, 1 and 2 (see <see cref="ApplySkin"/>).</summary>
    public Material[] BusBody1 = [], BusBody2 = [], BusBody3 = [];
    public Material[] BusD1 = [], BusD2 = [], BusD3 = [];
    public Material[] BusUPTires1 = [], BusUPTires2 = [], BusUPTires3 = [];
    public Material[] D021 = [], D0221 = [], D023 = [];
    public Material[] pintudepan1 = [], pintudepan2 = [], pintudepan3 = [];

    /// <summary>Scene: the wings' first material, by bus number.</summary>
    public Material[] Wings = [];

    /// <summary>Scene: per level number, the finish burst shown when the celebration starts, hidden.</summary>
    public GameObject[] FireWork = [];

    /// <summary>Scene: per level number, the row of fountains whose children light one after another, each hidden.</summary>
    public GameObject[] FireWork1 = [];
}
