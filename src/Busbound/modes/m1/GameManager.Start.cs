using Busbound.Menu;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.Vehicles;

namespace Busbound.Modes.M1;

public partial class GameManager
{
    /// <summary>
    /// The level runs at normal speed from its first frame. Its start sets that too, but only after
    /// the first frame's physics step, which ran at whatever speed the last scene left (a restart
    /// from the paused panel, or from the stunt's slow-motion finish): that step was missed or cut
    /// short, and every step after it fell a fraction of a frame later than after a fresh start.
    /// </summary>
    protected override void Awake() => Clock.TimeScale = 1f;

    /// <summary>The level start: the chosen level's objects and text, the bus's paint and place, the countdown.</summary>
    protected override void Start()
    {
        Clock.TimeScale = 1f;
        if (!Instance.IsAlive())
            Instance = this;
        Env.Show();
        levelno = MenuManager.Level_num;
        Busno = MenuManager.Carnum;
        inst.Text = Instruction[levelno];
        PaintBus();
        Levels[levelno].Show();
        ActiveBus = Bus;
        PlaceBusOnStart();
        Bus.Show();
        ListenToEngine();
        m_seconds = 45;
        m_startingMinutes = 6;
        m_leftTime = GetInitialTime();
    }

    /// <summary>The bus controller tells this level when the player switches the engine off or on.
    /// One listener per bus; it is dropped with the bus when the scene ends.</summary>
    private void ListenToEngine() => Bus.GetComponent<BusController>()?.AddListener(new M1EngineNotifications());

    private void PaintBus()
    {
        // Only the four painted buses get a new coat; any other number keeps the scene's paint.
        if (Busno is < 0 or > 3)
            return;
        BusBody.RequireComponent<MeshRenderer>().Material = Mat[Busno];
    }

    private void PlaceBusOnStart()
    {
        // Only the current level's root is shown, so the one active marker is that level's.
        StartingPoint = GameObject.Scene.FindWithTag(M1Tags.StartingPoint)!.Transform;
        Bus.Transform.LocalPosition = StartingPoint.LocalPosition;
        Bus.Transform.LocalRotation = StartingPoint.LocalRotation;
    }
}
