using System.Numerics;
using Busbound.Modes.M3;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.M3;

namespace Busbound.Autopilot;

/// <summary>
/// Drives a stunt level as a good player would, through the same input a keyboard gives: it waits
/// out the countdown, steers by pure pursuit along the level's line (round the rollers, through the
/// coins and boosts), holds each jump's speed at the lip that lands it well, slows for turns, brakes
/// down after a boost when a jump or turn needs it, and keeps the wheel straight in the air.
/// </summary>
public sealed class M3Autopilot : LevelAutopilot
{
    /// <summary>Deceleration planned for when slowing ahead of something (m/s²).</summary>
    public float PlannedBraking { get; set; } = 3.5f;

    /// <summary>Sideways acceleration allowed in a flat turn (m/s²); a banked turn allows more.</summary>
    public float TurnAcceleration { get; set; } = 4f;

    private StuntLayout? _layout;
    private BusController? _bus;
    private FlightAssist? _flight;
    private float _s;

    /// <summary>How far along the track the bus has got, in metres.</summary>
    public float Progress => _s;

    protected override bool HasLevel => _layout is not null;

    protected override void Update()
    {
        var manager = GameManager2.Instance;
        if (!manager.IsAlive() || !manager.Bus.IsAlive())
            return;
        _bus ??= manager.Bus.GetComponent<BusController>();
        _flight ??= manager.Bus.GetComponent<FlightAssist>();
        if (_layout is null || _layout.Level != manager.levelno)
        {
            _layout = StuntCatalog.Get(manager.levelno);
            _s = StuntLayout.StartS;
        }

        if (_bus is null || manager.isComp || manager.isFail || !_bus.EngineRunning)
        {
            Hold();
            return;
        }

        Drive(_layout, _bus);
    }

    private void Drive(StuntLayout layout, BusController bus)
    {
        var path = layout.Path;
        var position = bus.Transform.Position;
        // A continue puts the bus back far behind: look for it along the whole track then.
        float s = path.NearestS(position, _s - 15f, _s + 40f);
        var near = path.At(s);
        if (Vector3.DistanceSquared(near.At(layout.LineOffset(s)), position) > 30f * 30f)
            s = path.NearestS(position, 0f, path.Length);
        _s = s;
        float speed = bus.ForwardSpeed;
        if (_flight is { Flying: true })
        {
            SteerInput = 0f;
            ThrottleInput = 0f;
            BrakeInput = 0f;
            return;
        }

        Steer(layout, bus, speed);
        TargetSpeed = PlanSpeed(layout);
        float error = TargetSpeed - speed;
        if (error > 0f)
        {
            ThrottleInput = Math.Clamp(0.4f + (error * 0.5f), 0f, 1f);
            BrakeInput = 0f;
        }
        else
        {
            ThrottleInput = error > -0.6f ? 0.25f : 0f;
            BrakeInput = error < -0.6f ? Math.Clamp(-error * 0.3f, 0.05f, 1f) : 0f;
        }
    }

    /// <summary>Pure pursuit from the rear axle toward a point ahead on the level's line.</summary>
    private void Steer(StuntLayout layout, BusController bus, float speed)
    {
        var rear = LaneDriver.RearAxle(bus);
        float look = Math.Clamp(8f + (0.6f * MathF.Abs(speed)), 10f, 30f);
        float rearS = layout.Path.NearestS(rear, _s - 20f, _s + 5f);
        float aimS = rearS + look;
        SteerInput = LaneDriver.SteerToward(bus, layout.Path.At(aimS).At(layout.LineOffset(aimS)), speed);
    }

    /// <summary>The fastest speed from which every slowdown ahead can still be made with planned braking.</summary>
    private float PlanSpeed(StuntLayout layout)
    {
        var path = layout.Path;
        float target = layout.Cruise;
        // Indexed, not foreach: this runs every frame and must allocate nothing.
        for (int i = 0; i < layout.Jumps.Count; i++)
        {
            var jump = layout.Jumps[i];
            float toLip = jump.LipS - _s;
            if (toLip < -2f || toLip > 500f)
                continue;
            // At the lip: the planned speed. On the way: enough to climb what is left of the ramp and still have it.
            float rise = MathF.Tan(jump.RampAngle) * (jump.LipS - MathF.Max(_s, jump.RampS));
            float wanted = MathF.Sqrt((jump.LipSpeed * jump.LipSpeed) + (2f * 9.81f * MathF.Max(rise, 0f)));
            float toFoot = MathF.Max(0f, jump.RampS - _s);
            // Close to a jump its speed is the aim, faster or slower than cruising; further off, only a limit.
            target = toFoot < ApproachLength ? MathF.Min(MathF.Max(target, wanted), Reach(wanted, toFoot)) : MathF.Min(target, Reach(wanted, toFoot));
        }

        // Walked forward sample by sample rather than searched for at every step.
        int sample = path.SampleAtOrAfter(_s);
        for (float d = 0f; d <= 320f; d += 4f)
        {
            sample = path.SampleAtOrAfter(_s + d, sample);
            var piece = path.Pieces[path.Samples[sample].Piece];
            if (piece.Kind != PieceKind.Turn)
                continue;
            float radius = piece.Length / (MathF.Abs(piece.Angle) * MathF.PI / 180f);
            float grip = TurnAcceleration + (9.81f * MathF.Sin(piece.Bank * MathF.PI / 180f));
            target = MathF.Min(target, Reach(MathF.Sqrt(grip * radius), MathF.Max(0f, d - 6f)));
        }

        // Past the finish gate the celebration takes over: come to a stop on the run-off.
        if (_s > layout.FinishS)
            target = 0f;
        return MathF.Max(0f, target);
    }

    /// <summary>Metres before a ramp's foot from which its speed is what the autopilot aims for.</summary>
    private const float ApproachLength = 160f;

    private float Reach(float speed, float distance) => LaneDriver.Reach(speed, distance, PlannedBraking);
}
