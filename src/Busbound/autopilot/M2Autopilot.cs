using System.Numerics;
using Busbound.Modes.M2;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Levels.Career;

namespace Busbound.Autopilot;

/// <summary>
/// Drives a career level as a good player would, through the same input and buttons a player has:
/// it closes the instructions, waits out the countdown, and steers along the level's lane by pure
/// pursuit, swinging over for the coins, racing flat out where the road allows, and rolling slowly
/// into the pick-up and drop-off stops. It proves every career level can be finished (every coin
/// taken, races won) and doubles as an attract mode.
/// </summary>
public sealed class M2Autopilot : LevelAutopilot
{
    private const float BusFront = 6f;
    private CareerLayout? _layout;
    private BusController? _bus;
    private Button? _skip;
    private GameObject? _pickVolume;
    private GameObject? _dropVolume;
    private float _s;

    /// <summary>Top speed it aims for on a clear straight (m/s), per level kind.</summary>
    public float CoinCruise { get; set; } = 20f;

    public float RaceCruise { get; set; } = 22f;

    public float PassengerCruise { get; set; } = 17f;

    /// <summary>Sideways acceleration it allows itself in bends (m/s²).</summary>
    public float TurnAcceleration { get; set; } = 2.4f;

    /// <summary>Deceleration it plans with when slowing for what is ahead (m/s²).</summary>
    public float PlannedBraking { get; set; } = 1.6f;

    /// <summary>Speed to roll into a stop's volume with (m/s).</summary>
    public float StopSpeed { get; set; } = 4f;

    /// <summary>Where along the lane (metres) it comes to rest and waits, as a hesitant player might; null drives on.</summary>
    public float? StopAt { get; set; }

    /// <summary>How far along the lane the bus has got, in metres.</summary>
    public float Progress => _s;

    protected override bool HasLevel => _layout is not null;

    protected override void Update()
    {
        var manager = GameManager1.Instance;
        if (!manager.IsAlive() || !manager.Bus.IsAlive())
            return;
        _bus ??= manager.Bus.GetComponent<BusController>();
        if (_layout is null || _layout.Level != manager.levelno)
            Begin(manager);
        if (manager.InstructionPanal.ActiveSelf)
            _skip?.Press();
        if (_bus is null || _layout is null || manager.isComp || manager.isFail || !_bus.EngineRunning || _bus.Body.IsKinematic)
        {
            Hold();
            return;
        }

        Drive();
    }

    private void Begin(GameManager1 manager)
    {
        _layout = CareerCatalog.For(Engine).TryGet(manager.levelno, out _);
        _s = _layout?.StartS ?? 0f;
        // Looked up once: the drive itself allocates nothing from frame to frame.
        _skip = manager.InstructionPanal.Find("Card/Skip")?.GetComponent<Button>();
        var course = manager.Levels[manager.levelno];
        _pickVolume = course.Find(M2Tags.Pick);
        _dropVolume = course.Find(M2Tags.Drop);
    }

    private void Drive()
    {
        var line = _layout!.Lane;
        var bus = _bus!;
        var p = bus.Transform.Position;
        _s = line.NearestS(new Vector2(p.X, p.Z), _s - 8f, _s + 25f);
        float speed = bus.ForwardSpeed;
        SteerInput = LaneDriver.Steer(line, _s, bus, speed, CoinOffsetAhead());
        TargetSpeed = PlanSpeed(line);
        (ThrottleInput, BrakeInput) = LaneDriver.Pedals(TargetSpeed, speed);
    }

    /// <summary>The sideways place of the next coins, so the bus sweeps through them.</summary>
    private float CoinOffsetAhead()
    {
        var coins = _layout!.Coins;
        for (int i = 0; i < coins.Count; i++)
        {
            if (coins[i].To + 4f >= _s && coins[i].From - 30f <= _s + BusFront)
                return coins[i].Offset;
        }

        return 0f;
    }

    private float PlanSpeed(RouteLine line)
    {
        float front = _s + BusFront;
        float target = _layout!.Kind switch
        {
            CareerLevelKind.Race => RaceCruise,
            CareerLevelKind.Coin => CoinCruise,
            _ => PassengerCruise,
        };
        for (float d = 0f; d <= 90f; d += 3f)
        {
            float k = line.CurvatureAt(_s + d);
            if (k < 1e-3f)
                continue;
            target = MathF.Min(target, LaneDriver.Reach(MathF.Sqrt(TurnAcceleration / k), MathF.Max(0f, d - 4f), PlannedBraking));
        }

        // Into a stop slowly, while its volume still waits (it goes when the bus has entered it).
        target = MathF.Min(target, StopSpeedFor(_layout.Pick, _pickVolume, front));
        target = MathF.Min(target, StopSpeedFor(_layout.Drop, _dropVolume, front));

        if (StopAt is { } stopAt)
            target = MathF.Min(target, stopAt - _s < 0.3f ? 0f : LaneDriver.Reach(0f, stopAt - _s, PlannedBraking));
        return MathF.Max(0f, target);
    }

    private float StopSpeedFor(StopLayout? stop, GameObject? volume, float front)
    {
        if (stop is null || volume is null || !volume.ActiveSelf)
            return float.MaxValue;
        float ahead = stop.S - 1.5f - front;
        return ahead > -4f && ahead < 120f ? LaneDriver.Reach(StopSpeed, MathF.Max(0f, ahead), PlannedBraking) : float.MaxValue;
    }
}
