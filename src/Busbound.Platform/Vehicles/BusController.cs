using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Physics;
using Busbound.Platform.UI;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// The player's bus: a ray-cast vehicle on the bus object's <see cref="Rigidbody"/>, with four
/// sprung wheels, tyre grip along and across, speed-limited Ackermann steering, an engine with a
/// six-speed automatic, brakes, and a parking brake that holds it when stopped with the engine off.
/// The engine starts off. Driving input (steer, throttle, horn) reaches the bus only while the engine
/// runs and <see cref="ControlsObject"/> is shown; the brakes need only the controls shown. Braking
/// from a standstill drives it slowly backwards.
/// </summary>
public sealed partial class BusController : Behaviour
{
    private readonly List<IEngineNotifications> _listeners = [];
    private readonly WheelState[] _wheels = new WheelState[4];
    private Rigidbody? _body;
    private PhysicsWorld? _world;
    private int _seenPoseVersion = -1;
    private float _steer;
    private float _throttle;
    private float _brake;
    private bool _handbrake;
    private bool _reversing;
    private bool _hornHeld;

    /// <summary>The figures the bus drives by; change them before the scene's first frame.</summary>
    public BusTuning Tuning { get; set; } = new();

    /// <summary>The on-screen driving controls: while hidden, driving input is ignored. None: always shown.</summary>
    public GameObject? ControlsObject { get; set; }

    /// <summary>The dashboard's engine button, pressed by the keyboard's engine key when set.</summary>
    public Button? EngineButton { get; set; }

    /// <summary>The drawn wheels (front left, front right, rear left, rear right); they steer, spin and ride the springs.</summary>
    public GameObject?[] WheelVisuals { get; set; } = [];

    public Rigidbody Body => _body ??= GameObject.RequireComponent<Rigidbody>();

    /// <summary>Speed over the ground in km/h (never negative).</summary>
    public float SpeedKmh
    {
        get
        {
            var v = Body.Velocity;
            return MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)) * 3.6f;
        }
    }

    /// <summary>Speed along the bus's heading in m/s, negative when rolling backwards.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Transform.Forward);

    /// <summary>Driving input reaches the bus: the engine runs and the controls are shown.</summary>
    public bool InputActive => EngineRunning && ControlsShown;

    public bool ControlsShown => ControlsObject is null || (!ControlsObject.IsDestroyed && ControlsObject.ActiveInHierarchy);

    /// <summary>The accelerator as the bus has it this frame, 0–1 (0 while input does not reach the bus).</summary>
    public float ThrottleInput => _throttle;

    /// <summary>The horn is held this frame (for the horn sound).</summary>
    public bool HornPressed => _hornHeld;

    /// <summary>Raised when the horn starts sounding.</summary>
    public event Action? HornSounded;

    /// <summary>Steering as the wheels have it, −1 (full right) … 1 (full left) of full lock.</summary>
    public float SteerAngleDegrees => _steer * (180f / MathF.PI);

    /// <summary>Wheels touching the ground.</summary>
    public int GroundedWheels
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _wheels.Length; i++)
                n += _wheels[i].Grounded ? 1 : 0;
            return n;
        }
    }

    /// <summary>Adds whoever wants the engine notifications (switched off, started by button, started directly).</summary>
    public void AddListener(IEngineNotifications listener)
    {
        if (!_listeners.Contains(listener))
            _listeners.Add(listener);
    }

    public void RemoveListener(IEngineNotifications listener) => _listeners.Remove(listener);

    protected override void Awake()
    {
        var body = Body;
        body.Mass = Tuning.Mass;
        body.CenterOfMass = Tuning.CenterOfMass;
        body.NeverSleep = true;
        // Jitter's default damping would cost the bus about a tenth of its speed every second.
        body.LinearDamping = 0.0f;
        body.AngularDamping = 0.05f;
        // A slippery, slightly springy shell: scraping a wall slides the bus along it.
        body.Friction = Surfaces.SceneryFriction;
        body.Restitution = Tuning.BodyRestitution;
        LayOutWheels();
    }

    protected internal override void Update()
    {
        ReadInput();
        UpdateEngineTimers();
        if (Input.WasPressed(GameAction.Engine))
            PressEngineKey();
    }

    protected internal override void FixedUpdate()
    {
        float dt = Engine.FixedStep;
        var body = Body;
        // The frame's input is already polled when its physics steps run: read it now, not a frame late.
        ReadInput();
        if (body.IsKinematic || !body.IsSimulated)
        {
            ResetWheelsWhileHeld();
            _haveVelocityBefore = false;
            return;
        }

        SenseImpact(dt);

        UpdatePedals(dt);
        UpdateSteering(dt);
        SenseWheels(dt);
        float forward = ForwardSpeed;
        float drive = UpdateDriveline(forward, dt);
        ApplyWheelForces(drive, forward, dt);
        ApplyDrag(dt);
    }

    protected internal override void LateUpdate() => PlaceWheelVisuals();

    private void ReadInput()
    {
        bool wasHorn = _hornHeld;
        _throttle = 0f;
        _brake = 0f;
        _handbrake = false;
        _hornHeld = false;
        _steerInput = 0f;
        _steerKey = false;
        _brakeKey = false;
        if (!ControlsShown)
            return;

        // The air brakes keep working with the engine off; nothing else does.
        _brake = Input.GetAxis(GameAxis.Brake);
        _brakeKey = Input.IsHeld(GameAction.Brake);
        _handbrake = Input.IsHeld(GameAction.Handbrake);
        if (!EngineRunning)
            return;
        _throttle = Input.GetAxis(GameAxis.Throttle);
        _steerInput = Input.GetAxis(GameAxis.Steer);
        _steerKey = Input.IsHeld(GameAction.SteerLeft) || Input.IsHeld(GameAction.SteerRight);
        _hornHeld = Input.IsHeld(GameAction.Horn);
        if (_hornHeld && !wasHorn)
            HornSounded?.Invoke();
    }

    private void PressEngineKey()
    {
        if (EngineButton is not null)
            EngineButton.Press();
        else
            ToggleEngineButton();
    }

    private float _steerInput;
    private bool _steerKey;
    private bool _brakeKey;
    private float _keySteer;
    private float _brakeApplied;
}
