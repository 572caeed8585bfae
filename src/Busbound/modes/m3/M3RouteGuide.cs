using System.Numerics;
using Busbound.Drive;
using Busbound.Platform.Core;
using Busbound.Platform.Navigation;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.M3;

namespace Busbound.Modes.M3;

/// <summary>
/// The stunt track told to the driving aids: the goal is the next checkpoint, coin line or the
/// finish along the track, the map shows the track seen from above. Recovery puts the bus at the
/// last checkpoint passed (the respawn point the continue also uses), at rest; it is refused while
/// the countdown or the finish holds the bus and while a panel is shown, so it never stands in for
/// the continue after a fall. The checkpoint last entered counts as passed, so a bus put back on it
/// by a continue or a recovery is pointed on to what comes next, not at the arch it stands under.
/// </summary>
public sealed class M3RouteGuide : Behaviour, IRouteGuide
{
    // How far past the last checkpoint entered the goals are read from (m).
    private const float PassedMargin = 0.5f;

    private readonly LaneGoals _goals = new();
    private MapRoad[] _roads = [];
    private Vector2[] _route = [];
    private StuntLayout? _layout;
    private float _progress;
    private Transform? _check;
    private float _checkS;

    public IReadOnlyList<Vector2> Route => _route;

    public IReadOnlyList<MapRoad> Roads => _roads;

    public IReadOnlyList<GameObject> Traffic => [];

    public float Progress => _progress;

    public string? RecoveryRefusal
    {
        get
        {
            var manager = GameManager2.Instance;
            if (!manager.IsAlive())
                return BusRecovery.HeldHint;
            return RecoveryRules.Refusal(manager.isComp || manager.isFail, RecoveryRules.Shown(manager.CountDown?.GameObject),
                manager.LevelCompeletePanal, manager.LevelFailedPanal, manager.LevelPausedPanal);
        }
    }

    public bool TryGetGoal(out RouteGoal goal)
    {
        goal = default;
        if (_layout is null)
            return false;
        // Just past the last checkpoint entered: a bus respawned on it stands at its very place.
        float passed = MathF.Max(_progress, _checkS + PassedMargin);
        if (!_goals.TryNext(passed, out float s, out float offset, out string label))
            return false;
        goal = new RouteGoal(_layout.Path.At(s).At(offset), label);
        return true;
    }

    public bool TryGetRecoveryPose(Vector3 position, out Vector3 ground, out Vector3 facing)
    {
        ground = default;
        facing = default;
        if (GameManager2.Check is not { } check || check.GameObject.IsDestroyed)
            return false;
        ground = check.Position;
        facing = check.Forward;
        return true;
    }

    protected override void Update()
    {
        var manager = GameManager2.Instance;
        if (!manager.IsAlive())
            return;
        if (_layout is null || _layout.Level != manager.levelno)
            Begin(manager.levelno);
        if (_layout is null || !manager.Bus.IsAlive())
            return;
        var path = _layout.Path;
        if (!ReferenceEquals(GameManager2.Check, _check))
        {
            _check = GameManager2.Check;
            _checkS = _check is null || _check.GameObject.IsDestroyed ? StuntLayout.StartS : path.NearestS(_check.Position, 0f, path.Length);
        }

        // Followed from where the bus was, unless it now stands nearer the last checkpoint: a
        // continue or a recovery put it back there, maybe far behind where it fell.
        var bus = manager.Bus.Transform.Position;
        float near = path.NearestS(bus, _progress - 20f, _progress + 40f);
        float back = path.NearestS(bus, _checkS - 20f, _checkS + 40f);
        _progress = Vector3.DistanceSquared(bus, path.At(back).Position) < Vector3.DistanceSquared(bus, path.At(near).Position) ? back : near;
    }

    private void Begin(int level)
    {
        _layout = StuntCatalog.Get(level);
        _progress = StuntLayout.StartS;
        _check = null;
        _checkS = StuntLayout.StartS;
        var samples = _layout.Path.Samples;
        var route = new List<Vector2>();
        var roads = new List<MapRoad>();
        for (int i = 0; i < samples.Count; i += 4)
        {
            var p = new Vector2(samples[i].Position.X, samples[i].Position.Z);
            if (route.Count > 0)
                roads.Add(new MapRoad(route[^1], p, samples[i].Width));
            route.Add(p);
        }

        _route = [.. route];
        _roads = [.. roads];
        _goals.Clear();
        foreach (float s in _layout.Checkpoints)
            _goals.Add(s, s, 0f, "Checkpoint");
        foreach (var line in _layout.Coins)
            _goals.Add(line.S, line.S + ((line.Count - 1) * line.Spacing), line.Offset, "Coins");
        _goals.Add(_layout.FinishS, _layout.FinishS, 0f, "Finish");
    }
}
