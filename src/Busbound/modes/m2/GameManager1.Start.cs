using Busbound.Menu;
using Busbound.Platform.Core;
using Busbound.Platform.Paths;
using Busbound.Platform.Rendering;
using Busbound.Shell;

namespace Busbound.Modes.M2;

public partial class GameManager1
{
    /// <summary>
    /// The level runs at normal speed from its first frame. Its start sets that too, but only after
    /// the first frame's physics step, which ran at whatever speed the last scene left (a restart
    /// from the paused panel, or from the stunt's slow-motion finish): that step was missed or cut
    /// short, and every step after it fell a fraction of a frame later than after a fresh start.
    /// </summary>
    protected override void Awake() => Clock.TimeScale = 1f;

    /// <summary>The level start, in its order: the chosen level's sky, skin, text and course, the bus
    /// on its start marker, then the set-up of the level's kind.</summary>
    protected override void Start()
    {
        if (!Instance.IsAlive())
            Instance = this;
        Clock.TimeScale = 1f;
        Env.Show();
        levelno = MenuManager.Level_num1;
        Busno = MenuManager.Carnum;
        SceneSky.Set(GameObject.Scene, SkyBoxes[Random.Range(0, 3)]);
        ApplySkin();
        inst.Text = Instruction[levelno];
        Levels[levelno].Show();
        ActiveBus = Bus;
        PlaceBusOnStart();
        Bus.Show();
        switch (M2Levels.KindOf(levelno))
        {
            case CareerLevelKind.Passenger:
                PassengerGroup(levelno).Show();
                HideDisplays();
                AudioManagerBG.instance1234?.GamStar1();
                break;
            case CareerLevelKind.Race:
                OpponentMover(levelno).Pause(0f);
                if (levelno == 1)
                    Log.Write("Stop");
                HideDisplays();
                break;
        }
    }

    /// <summary>The waiting group of a passenger level.</summary>
    public GameObject PassengerGroup(int level) => M2Levels.PassengerGroupOf(level) switch
    {
        0 => Level3Pessenger,
        1 => Level6Pessenger,
        _ => Level9Pessenger,
    };

    /// <summary>The path mover of the level's race opponent.</summary>
    public PathMover OpponentMover(int level) => Oponent[M2Levels.OpponentOf(level)].RequireComponent<PathMover>();

    private void HideDisplays()
    {
        TimerPanal.Hide();
        CoinPanal.Hide();
    }

    private void ApplySkin()
    {
        Material[][] trim = [D021, D0221, D023];
        CoachRepaint.Paint(Busno,
            (BusBody, [BusBody1, BusBody2, BusBody3]),
            (BusD, [BusD1, BusD2, BusD3]),
            (BusUPTires, [BusUPTires1, BusUPTires2, BusUPTires3]),
            (D02, trim),
            (D022, trim),
            (pintudepan, [pintudepan1, pintudepan2, pintudepan3]));
    }

    private void PlaceBusOnStart()
    {
        // Only the current level's root is shown, so the one active marker is that level's.
        StartingPoint = GameObject.Scene.FindWithTag(M2Tags.StartingPoint)!.Transform;
        Bus.Transform.LocalPosition = StartingPoint.LocalPosition;
        Bus.Transform.LocalRotation = StartingPoint.LocalRotation;
    }
}
