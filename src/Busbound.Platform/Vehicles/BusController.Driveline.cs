/*
 * Turns the pedals and the bus's forward speed into one signed drive force per physics step.
 * FixedUpdate calls UpdateDriveline once the wheels are sensed, and ApplyWheelForces splits the
 * result among the grounded rear wheels. Reverse is settled first, because it decides the ratio,
 * the driving pedal and the speed limit. Gear, engine speed and the reverse flag persist between
 * steps and are shared with the engine and wheel code.
 */
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Vehicles;

/// <summary>Engine torque through the automatic gearbox to the rear wheels, the governor, and reverse.</summary>
public sealed partial class BusController
{
    private const float ReverseRatio = 3.2f;
    private const float RadPerSecToRpm = 60f / (2f * MathF.PI);
    private float _shiftWait;
    private float _stoppedBraking;

    /// <summary>The total drive force at the rear wheels for this step (N, negative backwards).</summary>
    private float UpdateDriveline(float forward, float dt)
    {
        var t = Tuning;
        UpdateReverse(forward, dt);
        float wheelRpm = MathF.Abs(forward) / t.WheelRadius * RadPerSecToRpm;
        float ratio = (_reversing ? ReverseRatio : t.GearRatios[_gear - 1]) * t.FinalDrive;
        float coupled = wheelRpm * ratio;

        _shiftWait -= dt;
        if (!_reversing && _shiftWait <= 0f)
        {
            if (coupled > t.ShiftUpRpm && _gear < t.GearRatios.Length)
            {
                _gear++;
                _shiftWait = 0.6f;
            }
            else if (coupled < t.ShiftDownRpm && _gear > 1)
            {
                _gear--;
                _shiftWait = 0.6f;
            }

            // The gear may just have changed, and both the engine speed and the force below depend
            // on its ratio.
            ratio = t.GearRatios[_gear - 1] * t.FinalDrive;
            coupled = wheelRpm * ratio;
        }

        // In reverse the pedals swap: the brake drives, and ApplyWheelForces brakes with the
        // throttle.
        float pedal = _reversing ? _brake : _throttle;
        if (EngineState != EngineState.Running)
        {
            _rpm = EngineState == EngineState.Starting ? t.IdleRpm * 0.4f : 0f;
            return 0f;
        }

        // The torque converter lets the engine rise above the wheels' speed when pulling away.
        float free = t.IdleRpm + ((t.StallRpm - t.IdleRpm) * pedal);
        float targetRpm = MathF.Min(MathF.Max(coupled, free), t.MaxRpm);
        _rpm += (targetRpm - _rpm) * MathF.Min(1f, dt * 8f);
        if (pedal <= 0f)
            return 0f;

        float omega = MathF.Max(_rpm, 1f) / RadPerSecToRpm;
        // Full torque until the power limit takes over, then torque falls as engine speed rises.
        float torque = MathF.Min(t.EngineTorque, t.EnginePower / omega) * pedal;
        // Scales torque from 75% at idle up to 100% at 1000 rpm.
        if (_rpm < 1000f)
            torque *= 0.75f + (0.25f * (_rpm - t.IdleRpm) / MathF.Max(1000f - t.IdleRpm, 1f));
        float force = torque * ratio * t.DrivelineEfficiency / t.WheelRadius;
        if (!_reversing && _gear == 1)
            force *= t.FirstGearTorqueShare;

        float speed = MathF.Abs(forward);
        float resistance = (t.RollingResistance * t.Mass * Gravity) + (0.6f * t.DragArea * speed * speed);
        // Resistance is added so the comfort limit caps net acceleration, not raw force.
        force = MathF.Min(force, (t.Mass * t.ComfortAcceleration * pedal) + resistance);

        float kmh = speed * 3.6f;
        float governed = _reversing ? t.ReverseSpeedKmh : t.TopSpeedKmh;
        // Fades the drive over the last 2 km/h: 1 km/h below the limit leaves half, at or above it
        // none.
        force *= Math.Clamp((governed - kmh) / 2f, 0f, 1f);
        return _reversing ? -force : force;
    }

    /// <summary>Holding the brake at a standstill selects reverse; the accelerator selects forward again.</summary>
    private void UpdateReverse(float forward, float dt)
    {
        if (_reversing)
        {
            // While rolling back faster than 0.3 m/s the throttle only brakes; forward engages
            // once nearly stopped.
            if (_throttle > 0.05f && forward > -0.3f)
                _reversing = false;
            return;
        }

        if (_brake > 0.1f && _throttle < 0.05f && MathF.Abs(forward) < 0.2f && EngineRunning)
        {
            _stoppedBraking += dt;
            if (_stoppedBraking > 0.8f)
            {
                _reversing = true;
                _gear = 1;
                _stoppedBraking = 0f;
            }
        }
        else
        {
            // The 0.8 s must be unbroken, so any lapse restarts the count.
            _stoppedBraking = 0f;
        }
    }
}
