using System.Numerics;
using Busbound.Platform.Core;
using Jitter2.Dynamics;

namespace Busbound.Platform.Physics;

/// <summary>Axes a body may not move or turn on (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A rigid body on an object; its colliders are those on the same object and on children without
/// a body of their own. Setting the object's pose from code places the body there and clears its
/// velocities. A kinematic body is moved by code (<see cref="MovePosition"/>, <see cref="MoveRotation"/>)
/// and still meets triggers; it pushes dynamic bodies and is not pushed.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float? _linearDamping;
    private float? _angularDamping;
    private Vector3 _centerOfMass;
    private bool _neverSleep;
    private float? _friction;
    private float? _restitution;

    /// <summary>Mass in kilograms; the inertia follows the solid colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            ShapesDirty = true;
            World?.MarkTopologyDirty();
        }
    }

    /// <summary>Moved by code only; switching either way clears the velocities.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (!value)
                    PhysicsWorld.PairAfresh(Body);
                Body.Velocity = default;
                Body.AngularVelocity = default;
                Body.SetActivationState(true);
            }

            HasMoveTarget = false;
            HasRotationTarget = false;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
                Body.AffectedByGravity = value;
        }
    }

    /// <summary>Frozen world axes; <see cref="RigidbodyConstraints.FreezeAll"/> holds the body where it is, even under gravity.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null)
            {
                Body.AllowedMotion = ToMotionAxes(value);
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World-space velocity of the centre of mass in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is not null && Body.MotionType != MotionType.Static)
            {
                Body.Velocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World-space angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null && Body.MotionType != MotionType.Static)
            {
                Body.AngularVelocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Fraction of linear speed lost per second (0–1); null keeps the engine's default.</summary>
    public float? LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Fraction of angular speed lost per second (0–1); null keeps the engine's default.</summary>
    public float? AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            World?.ApplyDamping(this);
        }
    }

    /// <summary>
    /// Sliding friction of the body's surfaces (0 = ice); null keeps the engine's default (0.2). A
    /// contact uses the larger of its two sides', so a slippery body needs slippery scenery too.
    /// </summary>
    public float? Friction
    {
        get => _friction;
        set
        {
            _friction = value is float f ? MathF.Max(f, 0f) : null;
            World?.ApplySurface(this);
        }
    }

    /// <summary>Bounciness of the body's surfaces, 0–1; null keeps the engine's default (0, no bounce).</summary>
    public float? Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value is float r ? Math.Clamp(r, 0f, 1f) : null;
            World?.ApplySurface(this);
        }
    }

    /// <summary>Centre of mass relative to the object's origin, in the object's frame.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            ShapesDirty = true;
            World?.MarkTopologyDirty();
        }
    }

    /// <summary>Keeps the body awake for good (a player's vehicle must never fall asleep under its driver).</summary>
    public bool NeverSleep
    {
        get => _neverSleep;
        set
        {
            _neverSleep = value;
            if (Body is not null)
                Body.DeactivationTime = value ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
        }
    }

    /// <summary>The body is in its scene's simulation (its object is active).</summary>
    public bool IsSimulated => Body is not null;

    /// <summary>The body has come to rest and is not simulated until something wakes it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is not null ? Body.Position : Transform.TransformPoint(_centerOfMass);

    public void FreezeAll() => Constraints = RigidbodyConstraints.FreezeAll;

    public void Free() => Constraints = RigidbodyConstraints.None;

    /// <summary>A push that changes the velocity at once (N·s), through the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is null || Body.MotionType != MotionType.Dynamic)
            return;
        Jitter2.LinearMath.JVector j = impulse;
        Body.ApplyImpulse(j, true);
    }

    /// <summary>A push at a world point (N·s), which may also turn the body.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (Body is null || Body.MotionType != MotionType.Dynamic)
            return;
        Jitter2.LinearMath.JVector j = impulse;
        Jitter2.LinearMath.JVector p = worldPoint;
        Body.ApplyImpulse(j, p, true);
    }

    /// <summary>A force (N) through the centre of mass; Jitter turns it into velocity over the next two steps,
    /// so for a force that answers the body's state at once, use an impulse of force × step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Body is null || Body.MotionType != MotionType.Dynamic)
            return;
        Jitter2.LinearMath.JVector f = force;
        Body.AddForce(f, true);
    }

    /// <summary>A force (N) at a world point for the next physics step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (Body is null || Body.MotionType != MotionType.Dynamic)
            return;
        Jitter2.LinearMath.JVector f = force;
        Jitter2.LinearMath.JVector p = worldPoint;
        Body.AddForce(f, p, true);
    }

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null)
            return _velocity;
        Vector3 v = Body.Velocity;
        Vector3 w = Body.AngularVelocity;
        Vector3 c = Body.Position;
        return v + Vector3.Cross(w, worldPoint - c);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> (the object's origin) during the next
    /// physics step, pushing what it meets on the way. A dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        RotationTarget = Quaternion.Normalize(rotation);
        HasRotationTarget = true;
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>
    /// The object's pose between the last two physics states, <paramref name="alpha"/> (0–1, the engine's
    /// <c>PhysicsAlpha</c>) of the way from the older to the newer; false when the body is not simulated.
    /// </summary>
    public bool TryGetInterpolatedPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        if (Body is null)
        {
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }

        alpha = Math.Clamp(alpha, 0f, 1f);
        position = Vector3.Lerp(PreviousPosition, CurrentPosition, alpha);
        rotation = Quaternion.Slerp(PreviousRotation, CurrentRotation, alpha);
        return true;
    }

    protected override void OnAttached() => PhysicsWorld.For(GameObject.Scene).AddBody(this);

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.None;
        if ((c & RigidbodyConstraints.FreezePositionX) == 0)
            axes |= MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) == 0)
            axes |= MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) == 0)
            axes |= MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) == 0)
            axes |= MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) == 0)
            axes |= MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) == 0)
            axes |= MotionAxes.AngularZ;
        return axes;
    }
}
