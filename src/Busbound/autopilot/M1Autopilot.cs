using System.Numerics;
using Busbound.Modes.M1;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.Paths;
using Busbound.Platform.UI;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.Levels;

namespace Busbound.Autopilot;

/// <summary>
/// Drives a bus-stop level as a careful player would, through the same input and buttons a player
/// has: it closes the instructions, starts and stops the engine when prompted, opens the door at
/// stops, and steers the bus along the level's lane by pure pursuit, slowing for turns, stops, gates
/// and traffic ahead. It proves every level can be finished and doubles as an attract mode.
/// </summary>
public sealed class M1Autopilot : LevelAutopilot
{
    /// <summary>Cruising speed on a clear straight (m/s).</summary>
    public float CruiseSpeed { get; set; } = 12.5f;

    /// <summary>Sideways acceleration allowed in turns (m/s²).</summary>
    public float TurnAcceleration { get; set; } = 1.6f;

    /// <summary>Deceleration planned for when slowing ahead of something (m/s²).</summary>
    public float PlannedBraking { get; set; } = 1.4f;

    /// <summary>Speed to enter a stop's volume with (m/s).</summary>
    public float StopSpeed { get; set; } = 3.5f;

    /// <summary>Speed over bumps (m/s).</summary>
    public float BumpSpeed { get; set; } = 4.5f;

    private const float BusFront = 6f;

    /// <summary>How far (straight) a vehicle can be and still stand on the lane 45 m ahead, with margin.</summary>
    private const float TrafficReach = 50f;
    private LevelLayout? _layout;
    private BusController? _bus;
    private float _s;
    private GameObject? _skip;
    private readonly List<PathMover> _traffic = [];

    /// <summary>How far along the lane the bus has got, in metres.</summary>
    public float Progress => _s;

    protected override bool HasLevel => _layout is not null;

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive() || !manager.Bus.IsAlive())
            return;
        PressWhatThePlayerWould(manager);
        _bus ??= manager.Bus.GetComponent<BusController>();
        if (_bus is null || manager.isComp || manager.isFail)
        {
            Hold();
            return;
        }

        if (_layout is null || _layout.Level != manager.levelno)
            Begin(manager.levelno);
        Drive(manager);
    }

    private void Begin(int level)
    {
        _layout = LevelCatalog.Get(level);
        _s = _layout.StartS;
        _traffic.Clear();
        foreach (var mover in GameObject.Scene.BehavioursOf<PathMover>())
            _traffic.Add(mover);
    }

    private void PressWhatThePlayerWould(GameManager manager)
    {
        // Looked up once: finding it by its path every frame would allocate.
        if (_skip is null || _skip.IsDestroyed)
            _skip = manager.InstructionPanal.Find("Card/Skip");
        Press(_skip);
        var bus = manager.Bus.GetComponent<BusController>();
        if (bus?.EngineButton is { } engine)
        {
            bool off = bus.EngineState == EngineState.Off;
            if ((manager.TurnONEng.ActiveInHierarchy && off) || (manager.TurnOFEng.ActiveInHierarchy && bus.EngineRunning))
                engine.Press();
        }

        Press(manager.DoorOPCL);
    }

    private static void Press(GameObject? target) => target?.GetComponent<Button>()?.Press();

    private void Drive(GameManager manager)
    {
        var line = _layout!.Line;
        var bus = _bus!;
        var t = bus.Transform;
        var position = new Vector2(t.Position.X, t.Position.Z);
        _s = line.NearestS(position, _s - 8f, _s + 25f);
        float speed = bus.ForwardSpeed;
        if (!bus.EngineRunning)
        {
            Hold();
            return;
        }

        SteerInput = LaneDriver.Steer(line, _s, bus, speed);
        TargetSpeed = PlanSpeed(manager, line);
        (ThrottleInput, BrakeInput) = LaneDriver.Pedals(TargetSpeed, speed);
    }

    /// <summary>The fastest speed from which every slowdown ahead can still be made with planned braking.</summary>
    private float PlanSpeed(GameManager manager, RouteLine line)
    {
        float front = _s + BusFront;
        float target = CruiseSpeed;
        // Turns: limit the speed at each point ahead by its curvature.
        for (float d = 0f; d <= 60f; d += 3f)
        {
            float k = line.CurvatureAt(_s + d);
            if (k < 1e-3f)
                continue;
            target = MathF.Min(target, Reach(MathF.Sqrt(TurnAcceleration / k), MathF.Max(0f, d - 4f)));
        }

        // Indexed loops: a foreach over the layout's read-only lists would allocate an enumerator every frame.
        var volumes = _layout!.Volumes;
        for (int i = 0; i < volumes.Count; i++)
        {
            var volume = volumes[i];
            float ahead = volume.S - front;
            if (ahead < -volume.Size.Z || ahead > 80f)
                continue;
            if (LevelTags.IsStop(volume.Tag))
                target = MathF.Min(target, Reach(StopSpeed, MathF.Max(0f, ahead)));
            else if (LevelTags.IsGate(volume.Tag))
                target = MathF.Min(target, GateSpeed(manager, volume, front));
        }

        // Bumps and broken patches: over them gently, for the passengers' sake.
        var obstacles = _layout.Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            float ahead = obstacle.S - (obstacle.Size.Z / 2f) - front;
            if (obstacle.Tag == LevelTags.PesMode1 && ahead > -obstacle.Size.Z - 12f && ahead < 60f)
                target = MathF.Min(target, Reach(BumpSpeed, MathF.Max(0f, ahead)));
        }

        target = MathF.Min(target, TrafficSpeed(line));
        return MathF.Max(0f, target);
    }

    /// <summary>Speed now from which <paramref name="speed"/> is reached after <paramref name="distance"/> metres of planned braking.</summary>
    private float Reach(float speed, float distance) => LaneDriver.Reach(speed, distance, PlannedBraking);

    private float GateSpeed(GameManager manager, VolumeLayout volume, float front)
    {
        float gateS = volume.S + (volume.Size.Z * 0.5f);
        float toGate = gateS - front;
        if (toGate < -2f)
            return CruiseSpeed;
        float slow = Reach(4f, MathF.Max(0f, volume.S - front));
        var gates = LevelTags.GatesOf(volume.Tag);
        var route = manager.Bus.GetComponent<CheckPointManager>();
        bool open = true;
        foreach (int g in gates)
        {
            var motion = route?.OpenGate[g].GetComponent<GateMotion>();
            if (motion is not null && motion.Openness < 0.95f)
                open = false;
        }

        // Inside the volume the gate is opening: wait short of it until it is clear.
        if (!open && front >= volume.S - 1f)
            slow = MathF.Min(slow, Reach(0f, MathF.Max(0f, toGate - 3f)));
        return slow;
    }

    /// <summary>Keeps a gap behind any vehicle standing or moving on the lane just ahead.</summary>
    private float TrafficSpeed(RouteLine line)
    {
        float limit = CruiseSpeed;
        var here = line.PointAt(_s, 0f);
        foreach (var mover in _traffic)
        {
            if (mover.IsDestroyed || !mover.GameObject.ActiveInHierarchy)
                continue;
            var p = mover.Transform.Position;
            var flat = new Vector2(p.X, p.Z);
            // The lane within 45 m ahead lies within 45 m of here, so a vehicle farther than that
            // (and its 3.2 m of lane width) cannot be on it: skip the search along the lane.
            if (Vector2.DistanceSquared(here, flat) > TrafficReach * TrafficReach)
                continue;
            float s = line.NearestS(flat, _s, _s + 45f);
            float lateral = Vector2.Distance(line.PointAt(s, 0f), flat);
            if (lateral > 3.2f || s <= _s)
                continue;
            float gap = s - (_s + BusFront) - 5f;
            limit = MathF.Min(limit, gap <= 0f ? 0f : Reach(0f, gap));
        }

        return limit;
    }
}
