using System.Numerics;
using Busbound.Actors;
using Busbound.Drive;
using Busbound.Platform.Core;
using Busbound.Platform.Navigation;
using Busbound.Platform.Paths;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Town;

namespace Busbound.Modes.M1;

/// <summary>
/// The bus-stop level told to the driving aids: the goal is the checkpoint marker shown now (a
/// stop's marker, a checkpoint, the finish), the route is the level's lane, the streets are the
/// town's grid and the traffic its path movers. Recovery puts the bus on the lane a little behind
/// the nearest point to it, and is refused while a stop or the finish holds the bus (the driving
/// controls are hidden) or a panel is shown.
/// </summary>
public sealed class M1RouteGuide : Behaviour, IRouteGuide
{
    /// <summary>The hint while a stop, the refuelling or the finish holds the bus.</summary>
    public const string HeldHint = BusRecovery.HeldHint;

    /// <summary>Metres behind its nearest lane point a recovered bus is put, clear of what stopped it.</summary>
    public const float RecoverBehind = 8f;

    private static readonly MapRoad[] s_streets = BuildStreets();
    private readonly List<GameObject> _traffic = [];
    private Vector2[] _route = [];
    private string[] _labels = [];
    private LevelLayout? _layout;
    private float _progress;

    public IReadOnlyList<Vector2> Route => _route;

    public IReadOnlyList<MapRoad> Roads => s_streets;

    public IReadOnlyList<GameObject> Traffic => _traffic;

    /// <summary>Metres along the level's lane the bus has got (its nearest point, followed from the start).</summary>
    public float Progress => _progress;

    public string? RecoveryRefusal
    {
        get
        {
            var manager = GameManager.Instance;
            if (!manager.IsAlive())
                return HeldHint;
            // The stops, the pump and the finish hide the driving controls while they hold the bus.
            return RecoveryRules.Refusal(manager.isComp || manager.isFail, !RecoveryRules.Shown(manager.BusController), manager.LevelCompeletePanal,
                manager.LevelFailedPanal, manager.LevelPausedPanal, manager.InstructionPanal);
        }
    }

    public bool TryGetGoal(out RouteGoal goal)
    {
        goal = default;
        var chain = MyPathManager.Instance;
        if (!chain.IsAlive() || chain.CkManagerChild.Length == 0)
            return false;
        int index = Math.Clamp(chain.Count, 0, chain.CkManagerChild.Length - 1);
        var marker = chain.CkManagerChild[index];
        if (marker is null || marker.GameObject.IsDestroyed)
            return false;
        goal = new RouteGoal(marker.Position, index < _labels.Length ? _labels[index] : "Checkpoint");
        return true;
    }

    public bool TryGetRecoveryPose(Vector3 position, out Vector3 ground, out Vector3 facing)
    {
        ground = default;
        facing = default;
        if (_layout is null)
            return false;
        float s = MathF.Max(_layout.StartS, _progress - RecoverBehind);
        var (point, heading) = _layout.Line.PoseAt(s);
        ground = new Vector3(point.X, 0f, point.Y);
        facing = new Vector3(heading.X, 0f, heading.Y);
        return true;
    }

    protected override void Start() => Begin();

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive())
            return;
        if (_layout is null || _layout.Level != manager.levelno)
            Begin();
        if (_layout is null || !manager.Bus.IsAlive())
            return;
        var p = manager.Bus.Transform.Position;
        _progress = _layout.Line.NearestS(new Vector2(p.X, p.Z), _progress - 20f, _progress + 40f);
    }

    private void Begin()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive())
            return;
        _layout = LevelCatalog.Get(manager.levelno);
        _progress = _layout.StartS;
        var line = _layout.Line;
        var points = new List<Vector2>();
        for (float s = _layout.StartS; s < line.Length; s += 6f)
            points.Add(line.PointAt(s, 0f));
        points.Add(line.PointAt(line.Length, 0f));
        _route = [.. points];
        _labels = MarkerLabels(_layout);
        _traffic.Clear();
        foreach (var mover in GameObject.Scene.BehavioursOf<PathMover>())
            _traffic.Add(mover.GameObject);
    }

    /// <summary>What each marker of the chain stands for, in chain order: the volumes that advance it, then the final stop.</summary>
    private static string[] MarkerLabels(LevelLayout layout)
    {
        var labels = new List<string>();
        foreach (var volume in layout.Volumes)
        {
            if (LevelTags.AdvancesMarkers(volume.Tag) || volume.Tag is LevelTags.Drop or LevelTags.Pump)
                labels.Add(volume.Tag == LevelTags.Finish ? "Finish" : LevelTags.IsStop(volume.Tag) ? "Stop" : "Checkpoint");
        }

        return [.. labels];
    }

    private static MapRoad[] BuildStreets()
    {
        var roads = new List<MapRoad>();
        for (int i = -TownGrid.Lines; i <= TownGrid.Lines; i++)
        {
            float v = i * TownGrid.Pitch;
            roads.Add(new MapRoad(new Vector2(-TownGrid.Extent, v), new Vector2(TownGrid.Extent, v), TownGrid.StreetWidth));
            roads.Add(new MapRoad(new Vector2(v, -TownGrid.Extent), new Vector2(v, TownGrid.Extent), TownGrid.StreetWidth));
        }

        return [.. roads];
    }
}
