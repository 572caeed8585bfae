using Busbound.Menu;
using Busbound.Platform.Core;
using Busbound.Platform.Paths;
using Busbound.Platform.Rendering;
using Busbound.Shell;

namespace Busbound.Modes.M2;

public partial class GameManager1
{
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
        // Only the three skins of the set repaint the bus; any other number keeps the scene's materials.
        var (body, d, tires, doors, front) = Busno switch
        {
            0 => (BusBody1, BusD1, BusUPTires1, D021, pintudepan1),
            1 => (BusBody2, BusD2, BusUPTires2, D0221, pintudepan2),
            2 => (BusBody3, BusD3, BusUPTires3, D023, pintudepan3),
            _ => (null, null, null, null, null),
        };
        if (body is null)
            return;
        Reskin(BusBody, body);
        Reskin(BusD, d!);
        Reskin(BusUPTires, tires!);
        Reskin(D02, doors!);
        Reskin(D022, doors!);
        Reskin(pintudepan, front!);
    }

    // The list is copied in, so repainting one bus never changes the skins it was painted from.
    private static void Reskin(GameObject part, Material[] materials) => MaterialSwap.ReplaceAll(part, materials);

    private void PlaceBusOnStart()
    {
        // Only the current level's root is shown, so the one active marker is that level's.
        StartingPoint = GameObject.Scene.FindWithTag(M2Tags.StartingPoint)!.Transform;
        Bus.Transform.LocalPosition = StartingPoint.LocalPosition;
        Bus.Transform.LocalRotation = StartingPoint.LocalRotation;
    }
}
