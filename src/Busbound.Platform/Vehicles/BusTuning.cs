using System.Numerics;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// The figures a bus drives by, defaulting to a 12 m, 12 t city bus made lively for a game: 300 kW and
/// 1,600 N·m through a six-speed automatic (0–50 km/h in under 8 s), governed to 80 km/h, air
/// suspension at about 1.3 Hz, a 21 m turning circle.
/// Positions are in the bus object's frame (origin at ground level in the middle, +Z forward, +X left).
/// </summary>
public sealed class BusTuning
{
    public float Mass { get; set; } = 12000f;

    /// <summary>Low and a little behind the middle (the engine sits at the back): a bus this low does not tip on flat ground.</summary>
    public Vector3 CenterOfMass { get; set; } = new(0f, 0.85f, -0.3f);

    /// <summary>The chassis box the bus collides with, and where it sits.</summary>
    public Vector3 BodySize { get; set; } = new(2.55f, 2.75f, 12f);

    /// <summary>How much the chassis bounces off what it hits (0–1): a little, so a glancing hit kicks the bus away.</summary>
    public float BodyRestitution { get; set; } = 0.1f;

    public Vector3 BodyCenter { get; set; } = new(0f, 1.72f, 0f);

    public float FrontAxleZ { get; set; } = 3.3f;

    public float RearAxleZ { get; set; } = -2.55f;

    /// <summary>Half the distance between the left and right wheels.</summary>
    public float HalfTrack { get; set; } = 1.095f;

    public float WheelRadius { get; set; } = 0.48f;

    /// <summary>Spring rate per wheel (N/m) and the fraction of critical damping.</summary>
    public float SpringRate { get; set; } = 210000f;

    public float DampingRatio { get; set; } = 0.35f;

    /// <summary>How far a wheel can hang below its resting height before it leaves the ground.</summary>
    public float SuspensionDroop { get; set; } = 0.18f;

    /// <summary>Resists body roll, per axle (N per metre of left–right difference).</summary>
    public float AntiRollRate { get; set; } = 160000f;

    /// <summary>Tyre–road friction coefficient on dry asphalt.</summary>
    public float Grip { get; set; } = 0.9f;

    /// <summary>Centre steering angle at full lock (degrees); the wheels follow Ackermann geometry.</summary>
    public float MaxSteerAngle { get; set; } = 51.5f;

    /// <summary>How fast the wheel turns toward the input and back to the centre (degrees per second).</summary>
    public float SteerSpeed { get; set; } = 70f;

    public float SteerReturnSpeed { get; set; } = 120f;

    /// <summary>Time constant of the wheel's last approach to the centre (s): it settles there rather than snapping.</summary>
    public float SteerCentreSeconds { get; set; } = 0.12f;

    /// <summary>
    /// Seconds a held steering key takes to reach full lock (of what the speed allows), and to come back
    /// to the centre when released: keys have no travel, so the wheel is wound as a driver's hands would.
    /// A stick or the autopilot steers directly.
    /// </summary>
    public float KeySteerSeconds { get; set; } = 0.6f;

    public float KeySteerReturnSeconds { get; set; } = 0.3f;

    /// <summary>Seconds a held brake key takes to build up to a full brake (a pedal or trigger brakes as pressed).</summary>
    public float BrakeBuildSeconds { get; set; } = 0.5f;

    /// <summary>Sideways acceleration the steering allows at speed (m/s²), well under a bus's tipping point.</summary>
    public float MaxLateralAcceleration { get; set; } = 3.6f;

    public float EnginePower { get; set; } = 300000f;

    public float EngineTorque { get; set; } = 1600f;

    public float IdleRpm { get; set; } = 600f;

    public float MaxRpm { get; set; } = 2300f;

    /// <summary>The lowest engine speed the torque converter lets the engine pull from at a standstill.</summary>
    public float StallRpm { get; set; } = 1300f;

    public float[] GearRatios { get; set; } = [3.36f, 1.91f, 1.42f, 1.0f, 0.72f, 0.62f];

    public float FinalDrive { get; set; } = 6.2f;

    public float DrivelineEfficiency { get; set; } = 0.88f;

    /// <summary>First gear delivers only part of the torque, to spare the driveline and the passengers.</summary>
    public float FirstGearTorqueShare { get; set; } = 0.8f;

    public float ShiftUpRpm { get; set; } = 1900f;

    public float ShiftDownRpm { get; set; } = 1050f;

    /// <summary>Passenger-comfort limit on the drive force, as an acceleration (m/s²).</summary>
    public float ComfortAcceleration { get; set; } = 2.0f;

    /// <summary>Road speed governor (km/h).</summary>
    public float TopSpeedKmh { get; set; } = 80f;

    public float ReverseSpeedKmh { get; set; } = 10f;

    /// <summary>Deceleration of a full brake (m/s²), before the tyres' limit.</summary>
    public float BrakeDeceleration { get; set; } = 5.0f;

    /// <summary>Rolling resistance coefficient and drag area (Cd·A, m²).</summary>
    public float RollingResistance { get; set; } = 0.009f;

    public float DragArea { get; set; } = 5.2f;

    /// <summary>Seconds of cranking between the engine button and a running engine.</summary>
    public float CrankSeconds { get; set; } = 0.5f;
}
