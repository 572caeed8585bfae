using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Paths;

/// <summary>
/// Moves its object along way-points at <see cref="Speed"/>, turning to face its way: traffic
/// vehicles and race opponents. On a (kinematic) <see cref="Rigidbody"/> it moves the body through
/// the physics step, so what it meets sees a moving body; without one it moves the transform.
/// A paused mover stands still until its pause ends or <see cref="Resume"/>; a mover switched off
/// stands still until <see cref="SwitchOn"/>, which also ends any pause.
/// </summary>
public sealed class PathMover : Behaviour
{
    private Rigidbody? _body;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private int _target;
    private float _pauseLeft;
    private bool _holding;
    private bool _placed;
    private int _facingTarget = -1;
    private Quaternion _facing = Quaternion.Identity;

    /// <summary>The way-points in order.</summary>
    public List<Transform> WayPoints { get; } = [];

    /// <summary>Metres per second along the path (when no speed is given per way-point).</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>
    /// Metres per second at each way-point, one per entry of <see cref="WayPoints"/>; between two
    /// way-points the speed changes evenly with the distance, so a mover slows into a corner and
    /// gathers speed out of it. Left empty (or of another length), <see cref="Speed"/> holds throughout.
    /// </summary>
    public List<float> WayPointSpeeds { get; } = [];

    /// <summary>The slowest a mover with speeds per way-point goes, so a way-point given 0 does not hold it for ever.</summary>
    public const float MinimumWayPointSpeed = 0.5f;

    /// <summary>The speed it moves at now (m/s), 0 while it stands still.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>After the last way-point, go on to the first again; otherwise stop there.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>How fast it turns to face its way (degrees per second); 0 or less turns at once.</summary>
    public float TurnSpeed { get; set; } = 120f;

    /// <summary>Moves from the scene's start; false waits for <see cref="SwitchOn"/>.</summary>
    public bool StartOn { get; set; } = true;

    public bool IsOn { get; private set; }

    /// <summary>Paused: by time (<see cref="Pause"/> with seconds) or until <see cref="Resume"/>.</summary>
    public bool IsPaused => _holding || _pauseLeft > 0f;

    /// <summary>Reached the last way-point of a path that does not loop.</summary>
    public bool Finished { get; private set; }

    /// <summary>The index of the way-point it is heading for.</summary>
    public int TargetIndex => _target;

    public bool IsMoving => IsOn && !IsPaused && !Finished && IsActiveAndEnabled && WayPoints.Count > 0;

    /// <summary>Raised when it reaches the last way-point of a path that does not loop.</summary>
    public event Action? Arrived;

    /// <summary>Stands still for <paramref name="seconds"/> of game time; 0 holds until <see cref="Resume"/>.</summary>
    public void Pause(float seconds)
    {
        if (seconds <= 0f)
        {
            _holding = true;
            _pauseLeft = 0f;
            return;
        }

        _pauseLeft = MathF.Max(_pauseLeft, seconds);
    }

    /// <summary>Drives on from where it stopped.</summary>
    public void Resume()
    {
        _holding = false;
        _pauseLeft = 0f;
    }

    /// <summary>Starts along its path (from where it stands), ending any pause.</summary>
    public void SwitchOn()
    {
        if (!IsOn)
            _placed = false;
        IsOn = true;
        Resume();
    }

    /// <summary>Stops where it is until switched on again.</summary>
    public void SwitchOff() => IsOn = false;

    protected override void Awake()
    {
        _body = GameObject.GetComponent<Rigidbody>();
        if (_body is not null)
            _body.IsKinematic = true;
        IsOn = StartOn;
    }

    protected internal override void FixedUpdate()
    {
        float dt = Engine.FixedStep;
        if (_pauseLeft > 0f)
            _pauseLeft = MathF.Max(0f, _pauseLeft - dt);
        if (!IsMoving)
        {
            _placed = false;
            CurrentSpeed = 0f;
            return;
        }

        if (!_placed)
        {
            // Pick up from wherever it stands now (it may have been placed by code while stopped).
            _position = Transform.Position;
            _rotation = Transform.Rotation;
            _placed = true;
            _facingTarget = -1;
        }

        CurrentSpeed = SpeedHere();
        Advance(CurrentSpeed * dt);
        TurnToward(dt);
        if (_body is not null && _body.IsSimulated)
        {
            _body.MovePosition(_position);
            _body.MoveRotation(_rotation);
        }
        else
        {
            Transform.Position = _position;
            Transform.Rotation = _rotation;
        }
    }

    private void Advance(float distance)
    {
        int guard = WayPoints.Count + 1;
        while (distance > 0f && guard-- > 0)
        {
            var goal = WayPoints[_target].Position;
            var toGoal = goal - _position;
            float left = toGoal.Length();
            if (left > distance)
            {
                _position += toGoal / left * distance;
                return;
            }

            _position = goal;
            distance -= left;
            if (!NextWayPoint())
                return;
        }
    }

    private float SpeedHere()
    {
        int count = WayPoints.Count;
        if (WayPointSpeeds.Count != count)
            return Speed;
        int from = _target > 0 ? _target - 1 : Loop ? count - 1 : 0;
        float to = WayPointSpeeds[_target];
        float speed = to;
        var start = WayPoints[from].Position;
        var goal = WayPoints[_target].Position;
        float leg = Vector3.Distance(start, goal);
        if (from != _target && leg > 1e-4f)
        {
            float along = 1f - Math.Clamp(Vector3.Distance(_position, goal) / leg, 0f, 1f);
            speed = WayPointSpeeds[from] + ((to - WayPointSpeeds[from]) * along);
        }

        // A standing start (speed 0 at the first way-point) must still get going.
        return MathF.Max(MinimumWayPointSpeed, speed);
    }

    private bool NextWayPoint()
    {
        if (_target + 1 < WayPoints.Count)
        {
            _target++;
            return true;
        }

        if (Loop)
        {
            _target = 0;
            return true;
        }

        Finished = true;
        Arrived?.Invoke();
        return false;
    }

    private void TurnToward(float dt)
    {
        if (_facingTarget != _target)
        {
            // Along a straight leg the way ahead does not change: work it out once per way-point.
            var way = WayPoints[_target].Position - _position;
            way.Y = 0f;
            if (way.LengthSquared() < 1e-6f)
                return;
            _facing = Angles.LookRotation(Vector3.Normalize(way), Vector3.UnitY);
            _facingTarget = _target;
        }

        var facing = _facing;
        if (_rotation == facing)
            return;
        if (TurnSpeed <= 0f)
        {
            _rotation = facing;
            return;
        }

        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(_rotation, facing)), 0f, 1f));
        float step = TurnSpeed * (MathF.PI / 180f) * dt;
        _rotation = angle <= step ? facing : Quaternion.Slerp(_rotation, facing, step / angle);
    }
}
