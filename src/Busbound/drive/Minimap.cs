using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.Navigation;
using Busbound.Platform.UI;
using Busbound.Platform.Vehicles;

namespace Busbound.Drive;

/// <summary>
/// The map in the corner: the guide's streets and the route's faint line painted once, north up,
/// with the bus (an arrow turned the way it faces), the next goal and the traffic placed on it every
/// frame. The map key shows and hides it; the choice is kept in <see cref="DrivingPreferences"/>.
/// </summary>
public sealed class Minimap : Behaviour
{
    private readonly List<UiRect> _trafficMarks = [];
    private UiRect? _busMark;
    private UiImage? _busImage;
    private UiRect? _goalMark;
    private MapBounds _bounds;
    private bool _built;

    public IRouteGuide? Guide { get; set; }

    public GameObject? Bus { get; set; }

    /// <summary>The map card (hidden with the map key); markers go inside it.</summary>
    public GameObject? Map { get; set; }

    /// <summary>The map's side on the 1280×720 reference canvas.</summary>
    public float Side { get; set; } = 200f;

    public MapBounds Bounds => _bounds;

    /// <summary>Where ground point (x, z) sits on the map card, in reference units from its top-left.</summary>
    public Vector2 OnMap(Vector2 ground) => _bounds.ToUnit(ground) * Side;

    protected override void Update()
    {
        var preferences = DrivingPreferences.Of(Engine);
        if (Input.WasPressed(GameAction.ToggleMap))
            preferences.MapShown = !preferences.MapShown;
        Map?.SetActive(preferences.MapShown);
    }

    protected override void LateUpdate()
    {
        if (!_built)
            Build();
        if (!_built || Guide is null || Map is null || !Map.ActiveInHierarchy)
            return;
        if (Bus is not null && !Bus.IsDestroyed)
        {
            var p = Bus.Transform.Position;
            var f = Bus.Transform.Forward;
            _busMark!.Offset = OnMap(new Vector2(p.X, p.Z));
            // Clockwise on the map from north; +X is drawn to the left.
            _busImage!.RotationDegrees = -MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        }

        bool goal = Guide.TryGetGoal(out var next);
        _goalMark!.GameObject.SetActive(goal);
        if (goal)
            _goalMark.Offset = OnMap(new Vector2(next.Position.X, next.Position.Z));

        var traffic = Guide.Traffic;
        for (int i = 0; i < _trafficMarks.Count; i++)
        {
            var vehicle = i < traffic.Count ? traffic[i] : null;
            bool shown = vehicle is not null && !vehicle.IsDestroyed && vehicle.ActiveInHierarchy;
            _trafficMarks[i].GameObject.SetActive(shown);
            if (shown)
            {
                var p = vehicle!.Transform.Position;
                _trafficMarks[i].Offset = OnMap(new Vector2(p.X, p.Z));
            }
        }
    }

    private void Build()
    {
        // The guide learns its level on its first frames: wait for its route.
        if (_built || Guide is null || Map is null || Guide.Route.Count < 2)
            return;
        _built = true;
        _bounds = MapBounds.Around(Guide.Roads, Guide.Route);
        var image = Map.GetComponent<UiImage>() ?? Map.AddComponent<UiImage>();
        image.Picture = DriveArt.Map(Guide.Roads, Guide.Route, _bounds);
        image.Color = Color.White;
        for (int i = 0; i < Guide.Traffic.Count; i++)
            _trafficMarks.Add(Mark("Traffic", DriveArt.MapDot, 9f, new Color(150, 200, 255)));
        _goalMark = Mark("Goal", DriveArt.MapDot, 15f, new Color(255, 200, 40));
        _busMark = Mark("Bus", DriveArt.BusMarker, 18f, Color.White);
        _busImage = _busMark.GameObject.GetComponent<UiImage>();
    }

    private UiRect Mark(string name, Picture picture, float size, Color tint)
    {
        var node = Map!.CreateChild(name);
        var rect = node.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = new Vector2(size, size);
        var image = node.AddComponent<UiImage>();
        image.Picture = picture;
        image.Color = tint;
        return rect;
    }
}
