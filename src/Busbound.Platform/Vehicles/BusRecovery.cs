using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.Navigation;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// The recover key: when the bus is stuck (nearly still for <see cref="StuckSeconds"/> while the
/// accelerator is held) or lies on its side or roof, it is put back upright on the route, at rest,
/// where the mode's <see cref="IRouteGuide"/> says, facing along the route. Refused with a short
/// hint while the guide says so (a stop, finish or countdown holds the bus; a panel is shown), and
/// while the bus is neither stuck nor overturned.
/// </summary>
public sealed class BusRecovery : Behaviour
{
    /// <summary>The hint when the bus can still drive itself out.</summary>
    public const string NotStuckHint = "Recover works when the bus is stuck or overturned";

    /// <summary>The hint while something holds the bus (a countdown, a stop, the finish).</summary>
    public const string HeldHint = "Wait until the bus may drive on";

    /// <summary>Seconds a hint stays on the screen.</summary>
    public const float HintSeconds = 2.5f;

    private float _stuckFor;
    private float _hintLeft;

    public BusController? Bus { get; set; }

    public IRouteGuide? Guide { get; set; }

    /// <summary>The driving camera, put straight behind the bus after a recovery.</summary>
    public BusCamera? Camera { get; set; }

    /// <summary>Seconds of holding the accelerator without getting anywhere before the bus counts as stuck.</summary>
    public float StuckSeconds { get; set; } = 3f;

    /// <summary>Below this the bus is nearly still (km/h).</summary>
    public float StillKmh { get; set; } = 2f;

    /// <summary>Tilt from upright (degrees) past which the bus lies on its side.</summary>
    public float OverturnedDegrees { get; set; } = 50f;

    public bool IsStuck => _stuckFor >= StuckSeconds;

    public bool IsOverturned => Bus is not null
                                && Vector3.Dot(Bus.Transform.Up, Vector3.UnitY) < MathF.Cos(OverturnedDegrees * MathF.PI / 180f);

    /// <summary>The hint on the screen now, or null.</summary>
    public string? Hint { get; private set; }

    /// <summary>Raised after the bus has been put back.</summary>
    public event Action? Recovered;

    /// <summary>Tries to put the bus back now, as the key does; false (with <see cref="Hint"/> set) when refused.</summary>
    public bool TryRecover()
    {
        if (Bus is null || Bus.IsDestroyed || Guide is null)
            return false;
        if (Guide.RecoveryRefusal is { } refusal)
            return Refuse(refusal);
        if (Bus.Body.IsKinematic)
            return Refuse(HeldHint);
        if (!IsStuck && !IsOverturned)
            return Refuse(NotStuckHint);
        if (!Guide.TryGetRecoveryPose(Bus.Transform.Position, out var ground, out var facing))
            return Refuse(NotStuckHint);

        var at = new Vector3(ground.X, SurfaceUnder(ground) + 0.05f, ground.Z);
        var flat = new Vector2(facing.X, facing.Z);
        var heading = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.UnitY;
        // Placing the pose from code puts the body there at rest.
        Bus.Transform.Position = at;
        Bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y));
        _stuckFor = 0f;
        Hint = null;
        _hintLeft = 0f;
        Camera?.Snap();
        Recovered?.Invoke();
        return true;
    }

    protected internal override void Update()
    {
        if (Bus is null || Bus.IsDestroyed)
            return;
        float dt = Clock.DeltaTime;
        if (Bus.ThrottleInput > 0.5f && Bus.SpeedKmh < StillKmh && !Bus.Body.IsKinematic)
            _stuckFor += dt;
        else if (Bus.SpeedKmh > StillKmh * 2f)
            _stuckFor = 0f;

        if (_hintLeft > 0f)
        {
            _hintLeft -= Clock.UnscaledDeltaTime;
            if (_hintLeft <= 0f)
                Hint = null;
        }

        if (Input.WasPressed(GameAction.Recover))
            TryRecover();
    }

    private bool Refuse(string hint)
    {
        Hint = hint;
        _hintLeft = HintSeconds;
        return false;
    }

    /// <summary>The road's height just under <paramref name="ground"/> (looked for from a little above, so a road overhead is not taken).</summary>
    private float SurfaceUnder(Vector3 ground)
    {
        if (GameObject.Scene.Physics is not PhysicsWorld world)
            return ground.Y;
        var filter = new RaycastFilter { IgnoreBody = Bus!.Body, IgnoreDynamicBodies = true };
        var from = ground + new Vector3(0f, 3f, 0f);
        return world.Raycast(from, -Vector3.UnitY, 8f, out var hit, filter) ? hit.Point.Y : ground.Y;
    }
}
