using System.Numerics;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// Suspension and tyres. Every wheel's forces come from the same state of the body and are applied
/// together afterwards; applying them one by one would bias the result toward the first wheel.
/// </summary>
public sealed partial class BusController
{
    private const float Gravity = 9.81f;

    /// <summary>Height of the suspension mount above the loaded wheel centre.</summary>
    private const float MountAboveHub = 0.2f;

    /// <summary>The creep (degrees per second) that brings the wheel the last way home to the centre.</summary>
    private const float SettleRate = 3f;

    private float WheelBase => Tuning.FrontAxleZ - Tuning.RearAxleZ;

    private void LayOutWheels()
    {
        var t = Tuning;
        float frontShare = Math.Clamp((t.CenterOfMass.Z - t.RearAxleZ) / WheelBase, 0.1f, 0.9f);
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            bool left = i % 2 == 0;
            float axleLoad = t.Mass * Gravity * (front ? frontShare : 1f - frontShare) / 2f;
            _wheels[i] = new WheelState
            {
                Front = front,
                Left = left,
                Mount = new Vector3(left ? t.HalfTrack : -t.HalfTrack, t.WheelRadius + MountAboveHub, front ? t.FrontAxleZ : t.RearAxleZ),
                RestLength = MountAboveHub + (axleLoad / t.SpringRate),
                Drop = MountAboveHub,
            };
        }
    }

    /// <summary>The largest steering angle the speed allows, so the bus corners within its sideways limit.</summary>
    private float SteerLimit(float speed)
    {
        float full = Tuning.MaxSteerAngle * (MathF.PI / 180f);
        float v2 = speed * speed;
        if (v2 < 1e-3f)
            return full;
        return MathF.Min(full, MathF.Atan(WheelBase * Tuning.MaxLateralAcceleration / v2));
    }

    private void UpdateSteering(float dt)
    {
        float limit = SteerLimit(MathF.Abs(ForwardSpeed));
        // Steering right (+1) turns the bus toward −X: a negative angle about the up axis.
        float target = -SteerCommand(dt) * limit;
        bool outward = MathF.Abs(target) > MathF.Abs(_steer) && (target * _steer >= 0f);
        float degrees = MathF.PI / 180f;
        if (outward)
        {
            float rate = Tuning.SteerSpeed * degrees * dt;
            _steer += Math.Clamp(target - _steer, -rate, rate);
        }
        else
        {
            // Back toward the centre: quickly at first, easing in at the end.
            float rate = Tuning.SteerReturnSpeed * degrees * dt;
            float ease = 1f - MathF.Exp(-dt / MathF.Max(Tuning.SteerCentreSeconds, 1e-3f));
            float gap = target - _steer;
            // An exponential never arrives: a slow steady creep finishes the last fraction of a degree.
            float settle = MathF.Min(MathF.Abs(gap), SettleRate * degrees * dt);
            float step = MathF.Max(MathF.Abs(gap * ease), settle);
            _steer += MathF.Sign(gap) * MathF.Min(step, rate);
        }

        _steer = Math.Clamp(_steer, -limit, limit);

        float l = WheelBase;
        for (int i = 0; i < 4; i++)
            _wheels[i].Steer = 0f;
        if (MathF.Abs(_steer) < 1e-4f)
            return;
        float radius = l / MathF.Tan(MathF.Abs(_steer));
        float inner = MathF.Atan(l / MathF.Max(radius - Tuning.HalfTrack, 0.05f));
        float outer = MathF.Atan(l / (radius + Tuning.HalfTrack));
        float sign = MathF.Sign(_steer);
        bool leftTurn = _steer > 0f;
        _wheels[0].Steer = sign * (leftTurn ? inner : outer);
        _wheels[1].Steer = sign * (leftTurn ? outer : inner);
    }

    /// <summary>The steering asked for, −1 … 1: a key's full travel wound in over time, a stick's as it is.</summary>
    private float SteerCommand(float dt)
    {
        if (!_steerKey)
        {
            _keySteer = _steerInput;
            return _steerInput;
        }

        bool winding = MathF.Abs(_steerInput) > MathF.Abs(_keySteer) && (_steerInput * _keySteer >= 0f);
        float seconds = winding ? Tuning.KeySteerSeconds : Tuning.KeySteerReturnSeconds;
        float rate = dt / MathF.Max(seconds, 1e-3f);
        _keySteer += Math.Clamp(_steerInput - _keySteer, -rate, rate);
        return _keySteer;
    }

    /// <summary>A held brake key builds up to a full brake; a pedal brakes as far as it is pressed.</summary>
    private void UpdatePedals(float dt)
    {
        if (!_brakeKey)
        {
            _brakeApplied = _brake;
            return;
        }

        float rate = dt / MathF.Max(Tuning.BrakeBuildSeconds, 1e-3f);
        _brakeApplied = _brake > _brakeApplied ? MathF.Min(_brake, _brakeApplied + rate) : _brake;
    }

    private void SenseWheels(float dt)
    {
        var world = _world ??= PhysicsWorld.For(GameObject.Scene);
        var t = Transform;
        var down = -t.Up;
        var filter = new RaycastFilter { IgnoreBody = Body, IgnoreDynamicBodies = true };
        var tune = Tuning;
        bool placed = t.PoseVersion != _seenPoseVersion;
        _seenPoseVersion = t.PoseVersion;
        for (int i = 0; i < 4; i++)
        {
            ref var w = ref _wheels[i];
            float reach = w.RestLength + tune.SuspensionDroop + tune.WheelRadius;
            var mount = t.TransformPoint(w.Mount);
            float previous = w.Compression;
            if (world.Raycast(mount, down, reach, out var hit, filter))
            {
                w.Grounded = true;
                w.Compression = w.RestLength - (hit.Distance - tune.WheelRadius);
                w.ContactPoint = hit.Point;
                w.ContactNormal = hit.Normal;
                w.Drop = MathF.Max(hit.Distance - tune.WheelRadius, 0f);
            }
            else
            {
                w.Grounded = false;
                w.Compression = -tune.SuspensionDroop;
                w.Drop = w.RestLength + tune.SuspensionDroop;
            }

            // A bus just placed by code has no spring history: a rate across the jump would kick it.
            float rate = w.Grounded && !placed ? (w.Compression - previous) / dt : 0f;
            float wheelMass = tune.Mass / 4f;
            float damping = 2f * tune.DampingRatio * MathF.Sqrt(tune.SpringRate * wheelMass);
            w.Load = w.Grounded ? MathF.Max(0f, (tune.SpringRate * MathF.Max(w.Compression, 0f)) + (damping * rate)) : 0f;
        }

        // Anti-roll bars: the more compressed side of an axle lifts, the other sinks.
        for (int axle = 0; axle < 2; axle++)
        {
            ref var l = ref _wheels[axle * 2];
            ref var r = ref _wheels[(axle * 2) + 1];
            float bar = (MathF.Max(l.Compression, 0f) - MathF.Max(r.Compression, 0f)) * tune.AntiRollRate;
            if (l.Grounded)
                l.Load = MathF.Max(0f, l.Load + bar);
            if (r.Grounded)
                r.Load = MathF.Max(0f, r.Load - bar);
        }
    }

    private void ApplyWheelForces(float drive, float forward, float dt)
    {
        var t = Transform;
        var up = t.Up;
        var body = Body;
        var tune = Tuning;
        float totalLoad = 0f;
        int drivenGrounded = 0;
        for (int i = 0; i < 4; i++)
        {
            totalLoad += _wheels[i].Load;
            if (!_wheels[i].Front && _wheels[i].Grounded)
                drivenGrounded++;
        }

        bool stopped = MathF.Abs(forward) < 0.25f;
        bool parked = EngineState != EngineState.Running && MathF.Abs(forward) < 0.6f;
        bool hold = parked || (stopped && _throttle < 0.05f && !(_reversing && _brake > 0.05f));
        float brakeInput = _reversing ? _throttle : _brakeApplied;
        float brakeTotal = brakeInput * tune.Mass * tune.BrakeDeceleration;

        for (int i = 0; i < 4; i++)
        {
            ref var w = ref _wheels[i];
            w.Force = Vector3.Zero;
            if (!w.Grounded || w.Load <= 0f)
                continue;
            var n = w.ContactNormal;
            var heading = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(up, w.Steer));
            var along = heading - (n * Vector3.Dot(heading, n));
            if (along.LengthSquared() < 1e-8f)
                continue;
            along = Vector3.Normalize(along);
            var across = Vector3.Cross(n, along);
            var v = body.GetPointVelocity(w.ContactPoint);
            float vAlong = Vector3.Dot(v, along);
            float vAcross = Vector3.Dot(v, across);
            float mass = w.Load / Gravity;
            float stopForce = MathF.Abs(vAlong) * mass / dt;
            float limit = tune.Grip * w.Load;

            float longitudinal = !w.Front && drivenGrounded > 0 ? drive / drivenGrounded : 0f;
            float resist = (tune.RollingResistance * w.Load)
                           + (totalLoad > 0f ? brakeTotal * (w.Load / totalLoad) : 0f);
            if (hold || (_handbrake && !w.Front))
                resist = limit;
            longitudinal -= MathF.Sign(vAlong) * MathF.Min(resist, stopForce);

            // Grip across: nearly no slip until the tyre's limit, reached through the friction circle.
            float lateral = -vAcross * mass / dt * 0.5f;
            var planar = new Vector2(longitudinal, lateral);
            float magnitude = planar.Length();
            if (magnitude > limit)
                planar *= limit / magnitude;

            w.Force = (up * w.Load) + (along * planar.X) + (across * planar.Y);
            w.Spin += vAlong / tune.WheelRadius * dt;
        }

        // As impulses: Jitter turns a force into velocity only a step later, and a tyre that
        // answers a step late overshoots and makes a standing bus creep.
        for (int i = 0; i < 4; i++)
        {
            if (_wheels[i].Force != Vector3.Zero)
                Push(_wheels[i].Force * dt, _wheels[i].ContactPoint);
        }
    }

    private void ApplyDrag(float dt)
    {
        var v = Body.Velocity;
        float speed = v.Length();
        if (speed < 0.01f)
            return;
        Push(-v * (0.5f * 1.2f * Tuning.DragArea * speed * dt));
    }

    private void ResetWheelsWhileHeld()
    {
        for (int i = 0; i < 4; i++)
        {
            _wheels[i].Grounded = false;
            _wheels[i].Force = Vector3.Zero;
        }
    }

    private void PlaceWheelVisuals()
    {
        int count = Math.Min(WheelVisuals.Length, 4);
        for (int i = 0; i < count; i++)
        {
            var visual = WheelVisuals[i];
            if (visual is null)
                continue;
            ref var w = ref _wheels[i];
            visual.Transform.LocalPosition = new Vector3(w.Mount.X, w.Mount.Y - w.Drop, w.Mount.Z);
            visual.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.Steer)
                                             * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.Spin);
        }
    }
}
