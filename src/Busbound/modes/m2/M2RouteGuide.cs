using System.Numerics;
using Busbound.Drive;
using Busbound.Platform.Core;
using Busbound.Platform.Navigation;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.Levels.Career;

namespace Busbound.Modes.M2;

/// <summary>
/// The career level told to the driving aids: the goal is the next thing ahead on the bus's lane
/// (the coin line ahead or under way, the pick-up stop, the drop-off stop, the finish), the route
/// is the lane from the start to the finish, the map's roads are every level's road through the
/// country and the traffic is the opponents. Recovery puts the bus on the lane a little behind its
/// nearest point; it is refused while the countdown, a stop or the finish holds the bus or a panel is shown.
/// </summary>
public sealed class M2RouteGuide : Behaviour, IRouteGuide
{
    /// <summary>Metres behind its nearest lane point a recovered bus is put.</summary>
    public const float RecoverBehind = 8f;

    private readonly List<GameObject> _traffic = [];
    private readonly LaneGoals _goals = new();
    private MapRoad[] _roads = [];
    private Vector2[] _route = [];
    private CareerLayout? _layout;
    private float _progress;

    public IReadOnlyList<Vector2> Route => _route;

    public IReadOnlyList<MapRoad> Roads => _roads;

    public IReadOnlyList<GameObject> Traffic => _traffic;

    /// <summary>Metres along the level's lane the bus has got.</summary>
    public float Progress => _progress;

    public string? RecoveryRefusal
    {
        get
        {
            var manager = GameManager1.Instance;
            if (!manager.IsAlive())
                return BusRecovery.HeldHint;
            bool held = RecoveryRules.Shown(manager.CountDown?.GameObject) || !RecoveryRules.Shown(manager.BusController);
            return RecoveryRules.Refusal(manager.isComp || manager.isFail, held, manager.LevelCompeletePanal, manager.LevelFailedPanal,
                manager.LevelPausedPanal, manager.InstructionPanal);
        }
    }

    public bool TryGetGoal(out RouteGoal goal)
    {
        goal = default;
        if (_layout is null)
            return false;
        if (!_goals.TryNext(_progress, out float s, out float offset, out string label))
            return false;
        var p = _layout.Lane.PointAt(s, offset);
        goal = new RouteGoal(new Vector3(p.X, 0f, p.Y), label);
        return true;
    }

    public bool TryGetRecoveryPose(Vector3 position, out Vector3 ground, out Vector3 facing)
    {
        ground = default;
        facing = default;
        if (_layout is null || GameManager1.Instance is not { } manager || !manager.Bus.IsAlive())
            return false;
        float s = MathF.Max(_layout.StartS, _progress - RecoverBehind);
        var (point, heading) = _layout.Lane.PoseAt(s);
        // The country rolls: start the search for the road from about the bus's own height.
        ground = new Vector3(point.X, manager.Bus.Transform.Position.Y, point.Y);
        facing = new Vector3(heading.X, 0f, heading.Y);
        return true;
    }

    protected override void Update()
    {
        var manager = GameManager1.Instance;
        if (!manager.IsAlive())
            return;
        if (_layout is null || _layout.Level != manager.levelno)
            Begin(manager);
        if (_layout is null || !manager.Bus.IsAlive())
            return;
        var p = manager.Bus.Transform.Position;
        _progress = _layout.Lane.NearestS(new Vector2(p.X, p.Z), _progress - 20f, _progress + 40f);
    }

    private void Begin(GameManager1 manager)
    {
        var catalog = CareerCatalog.For(Engine);
        _layout = catalog.TryGet(manager.levelno, out _);
        _traffic.Clear();
        _traffic.AddRange(manager.Oponent);
        if (_layout is null)
            return;
        _progress = _layout.StartS;
        var lane = _layout.Lane;
        // To the drop-off on a passenger level, which has no finish (the line was one point, and the map never drew).
        var points = new List<Vector2>();
        for (float s = _layout.StartS; s < _layout.EndS; s += 8f)
            points.Add(lane.PointAt(s, 0f));
        points.Add(lane.PointAt(_layout.EndS, 0f));
        _route = [.. points];
        _roads = RoadsOf(catalog);
        _goals.Clear();
        foreach (var line in _layout.Coins)
            _goals.Add(line.From, line.To, line.Offset, "Coins");
        if (_layout.Pick is { } pick)
            _goals.Add(pick.MarkerS, pick.MarkerS, 0f, "Stop");
        if (_layout.Drop is { } drop)
            _goals.Add(drop.MarkerS, drop.MarkerS, 0f, "Stop");
        // A passenger level ends at its drop-off stop.
        if (_layout.Drop is null)
            _goals.Add(_layout.FinishS, _layout.FinishS, 0f, "Finish");
    }

    /// <summary>Every level's road, as pieces of about 16 m, for the map of the country.</summary>
    private static MapRoad[] RoadsOf(CareerCatalog catalog)
    {
        var roads = new List<MapRoad>();
        foreach (var layout in catalog.Levels)
        {
            if (layout is null)
                continue;
            var road = layout.Road;
            var previous = road.PointAt(0f, 0f);
            for (float s = 16f; s <= road.Length + 15.99f; s += 16f)
            {
                var next = road.PointAt(MathF.Min(s, road.Length), 0f);
                roads.Add(new MapRoad(previous, next, CareerLayout.HalfWidth * 2f));
                previous = next;
            }
        }

        return [.. roads];
    }
}
