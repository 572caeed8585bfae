using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// The driving camera, on an object with a <c>Camera</c>. In its late step it follows
/// <see cref="Target"/> in one of three views: the chase view behind and above (swinging round with
/// the bus, pulled in before a wall behind it, never below the ground), the driver's seat (the bus's
/// shell hidden, its cab shown), or a high view looking down. The camera key steps chase → driver's
/// seat → high; the choice is kept in the engine's <see cref="DrivingPreferences"/>. It follows the
/// bus as drawn (between physics states), so it stays smooth in slow motion.
/// </summary>
public sealed class BusCamera : Behaviour
{
    private bool _snapped;
    private Vector3 _position;
    private Vector3 _heading = Vector3.UnitZ;
    private float _shake;
    private BusController? _shaker;
    private BusCameraView _shown = (BusCameraView)(-1);
    private readonly List<MeshRenderer> _shell = [];

    /// <summary>The renderer layer of the followed bus's own body, left out of the driver's seat view.</summary>
    public const int ShellLayer = 30;

    /// <summary>The object followed (the bus).</summary>
    public GameObject? Target { get; set; }

    public BusCameraView View { get; set; } = BusCameraView.Chase;

    public float ChaseDistance { get; set; } = 14f;

    public float ChaseHeight { get; set; } = 5.5f;

    /// <summary>Height above the bus's origin the chase view looks at.</summary>
    public float LookHeight { get; set; } = 2f;

    /// <summary>How quickly the chase view catches up (per second); higher is stiffer.</summary>
    public float Follow { get; set; } = 7f;

    /// <summary>How quickly the chase view swings round behind the bus (per second).</summary>
    public float Swing { get; set; } = 5f;

    /// <summary>Lowest height above the ground under the camera.</summary>
    public float GroundClearance { get; set; } = 1.2f;

    /// <summary>Room kept between the chase view and a wall behind it (m).</summary>
    public float WallMargin { get; set; } = 0.8f;

    /// <summary>The high view: how far behind and how high above the bus.</summary>
    public float HighDistance { get; set; } = 12f;

    public float HighHeight { get; set; } = 30f;

    /// <summary>The driver's eye in the bus's frame (the driver sits on the left, +X).</summary>
    public Vector3 DriverSeat { get; set; } = new(0.55f, 2.35f, 5.0f);

    /// <summary>Looking down this much from level in the driver's seat (degrees), to see the dashboard and the road.</summary>
    public float DriverPitchDegrees { get; set; } = 7f;

    /// <summary>The cab seen from the driver's seat (dashboard, wheel, pillars, mirrors): shown only in that view.</summary>
    public GameObject? Cockpit { get; set; }

    /// <summary>Largest shake (m) of the chase view, for the hardest hit; the driver's seat shakes a quarter of it.</summary>
    public float ShakeMetres { get; set; } = 0.35f;

    /// <summary>How strong the shake is now, 0–1; it dies away within about half a second.</summary>
    public float ShakeLevel => _shake;

    /// <summary>Shakes the view for a hit of <paramref name="jolt"/> m/s (about 10 shakes it fully).</summary>
    public void Shake(float jolt) => _shake = MathF.Max(_shake, Math.Clamp(jolt / 10f, 0f, 1f));

    /// <summary>Puts the camera straight behind the bus on the next frame (after the bus is placed).</summary>
    public void Snap() => _snapped = false;

    protected override void Start() => View = DrivingPreferences.Of(Engine).CameraView;

    protected internal override void LateUpdate()
    {
        if (Input.WasPressed(GameAction.SwitchCamera))
        {
            View = DrivingPreferences.Next(View);
            DrivingPreferences.Of(Engine).CameraView = View;
        }

        ShowCab(View == BusCameraView.Driver);
        if (Target is null || Target.IsDestroyed)
            return;
        ListenForHits();
        var (position, rotation) = TargetPose();
        if (View == BusCameraView.Driver)
        {
            Transform.Position = position + Vector3.Transform(DriverSeat, rotation) + (ShakeOffset() * 0.25f);
            Transform.Rotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, DriverPitchDegrees * MathF.PI / 180f);
            _snapped = false;
            return;
        }

        Chase(position, rotation);
        Transform.Position += ShakeOffset();
    }

    protected override void OnDestroy()
    {
        if (_shaker is not null)
            _shaker.Hit -= Shake;
    }

    /// <summary>
    /// In the driver's seat this camera leaves out everything drawn on the bus but the cab (the
    /// shell, and what rides inside behind the driver), so nothing covers the view; those renderers
    /// go on <see cref="ShellLayer"/>, which other cameras (the mirrors) still draw.
    /// </summary>
    private void ShowCab(bool cab)
    {
        var view = cab ? BusCameraView.Driver : BusCameraView.Chase;
        if (view == _shown)
            return;
        _shown = view;
        Cockpit?.SetActive(cab);
        var camera = GameObject.GetComponent<Camera>();
        if (camera is not null)
            camera.CullingMask = cab ? uint.MaxValue & ~(1u << ShellLayer) : uint.MaxValue;
        if (!cab || Target is null || Target.IsDestroyed)
            return;
        _shell.Clear();
        Target.GetComponentsInChildren(_shell);
        for (int i = 0; i < _shell.Count; i++)
        {
            if (Cockpit is null || !IsWithin(_shell[i].GameObject, Cockpit))
                _shell[i].Layer = ShellLayer;
        }

        _shell.Clear();
    }

    private static bool IsWithin(GameObject node, GameObject root)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, root))
                return true;
        }

        return false;
    }

    private void Chase(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f)
            forward = _heading;
        forward = Vector3.Normalize(forward);
        float dt = Clock.DeltaTime;
        if (!_snapped)
        {
            _heading = forward;
        }
        else
        {
            float swing = 1f - MathF.Exp(-Swing * dt);
            var blended = Vector3.Lerp(_heading, forward, swing);
            _heading = blended.LengthSquared() > 1e-6f ? Vector3.Normalize(blended) : forward;
        }

        bool high = View == BusCameraView.High;
        float back = high ? HighDistance : ChaseDistance;
        float up = high ? HighHeight : ChaseHeight;
        var desired = position - (_heading * back) + (Vector3.UnitY * up);
        if (!_snapped)
        {
            _position = desired;
            _snapped = true;
        }
        else
        {
            _position = Vector3.Lerp(_position, desired, 1f - MathF.Exp(-Follow * dt));
        }

        var pivot = position + (Vector3.UnitY * (LookHeight + 1f));
        _position = PullInBeforeWalls(pivot, _position);
        _position.Y = MathF.Max(_position.Y, GroundBelow(_position) + GroundClearance);
        Transform.Position = _position;
        var look = high ? position + (_heading * 6f) : position + (Vector3.UnitY * LookHeight);
        Transform.LookAt(look);
    }

    /// <summary>A wall between the bus and the camera brings the camera in front of it at once; it eases back out as the view clears.</summary>
    private Vector3 PullInBeforeWalls(Vector3 pivot, Vector3 camera)
    {
        if (GameObject.Scene.Physics is not PhysicsWorld world)
            return camera;
        var ray = camera - pivot;
        float length = ray.Length();
        if (length < 1e-3f)
            return camera;
        var direction = ray / length;
        var filter = new RaycastFilter { IgnoreBody = Target?.GetComponent<Rigidbody>(), IgnoreDynamicBodies = true };
        if (!world.Raycast(pivot, direction, length + WallMargin, out var hit, filter))
            return camera;
        float room = MathF.Max(hit.Distance - WallMargin, 1.5f);
        return room < length ? pivot + (direction * room) : camera;
    }

    private void ListenForHits()
    {
        var bus = Target!.GetComponent<BusController>();
        if (ReferenceEquals(bus, _shaker))
            return;
        if (_shaker is not null)
            _shaker.Hit -= Shake;
        _shaker = bus;
        if (bus is not null)
            bus.Hit += Shake;
    }

    /// <summary>A jitter of incommensurate waves on game time (no random draws), fading with the shake.</summary>
    private Vector3 ShakeOffset()
    {
        if (_shake <= 0f)
            return Vector3.Zero;
        float t = (float)(Clock.Time % 1000.0);
        var wobble = new Vector3(MathF.Sin(t * 47f), MathF.Sin((t * 59f) + 1.3f), MathF.Sin((t * 41f) + 2.1f));
        var offset = wobble * (_shake * _shake * ShakeMetres);
        _shake = MathF.Max(0f, _shake - (Clock.DeltaTime * 2f));
        return offset;
    }

    private (Vector3 Position, Quaternion Rotation) TargetPose()
    {
        var body = Target!.GetComponent<Rigidbody>();
        if (body is not null && body.TryGetInterpolatedPose(Engine.PhysicsAlpha, out var p, out var r))
            return (p, r);
        return (Target.Transform.Position, Target.Transform.Rotation);
    }

    private float GroundBelow(Vector3 at)
    {
        if (GameObject.Scene.Physics is not PhysicsWorld world)
            return float.MinValue;
        // Things hung over the road (a rock trap's rocks) are not ground to stand the camera on.
        var filter = new RaycastFilter { IgnoreBody = Target?.GetComponent<Rigidbody>(), IgnoreLayers = 1 << Collider.OverheadLayer };
        return world.Raycast(at + (Vector3.UnitY * 50f), -Vector3.UnitY, 200f, out var hit, filter) ? hit.Point.Y : float.MinValue;
    }
}
