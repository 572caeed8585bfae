using Busbound.Platform.Core;
using Busbound.Platform.Input;

namespace Busbound.Autopilot;

/// <summary>
/// The input side every mode's autopilot shares: while enabled it is one of the engine's input
/// sources and hands over the wheel and pedals its driver chose last frame, exactly where a
/// keyboard's would go. Each mode's driver only decides what those are.
/// </summary>
public abstract class LevelAutopilot : Behaviour, IInputSource
{
    /// <summary>The speed the driver is aiming for now (m/s).</summary>
    public float TargetSpeed { get; protected set; }

    /// <summary>Steering to give (−1 right … 1 left).</summary>
    protected float SteerInput { get; set; }

    /// <summary>Throttle to give (0 … 1).</summary>
    protected float ThrottleInput { get; set; }

    /// <summary>Brake to give (0 … 1).</summary>
    protected float BrakeInput { get; set; }

    /// <summary>Whether the driver knows its level yet; until then it leaves the input alone.</summary>
    protected abstract bool HasLevel { get; }

    protected override void OnEnable() => Input.AddSource(this);

    protected override void OnDisable() => Input.RemoveSource(this);

    protected override void OnDestroy() => Input.RemoveSource(this);

    /// <summary>Input for this frame, from what the bus and the screen showed last frame.</summary>
    public void Poll(InputState state)
    {
        if (!HasLevel)
            return;
        state.SetAxis(GameAxis.Steer, SteerInput);
        state.SetAxis(GameAxis.Throttle, ThrottleInput);
        state.SetAxis(GameAxis.Brake, BrakeInput);
    }

    /// <summary>Wheel straight, foot on the brake: while the level is not the driver's to drive.</summary>
    protected void Hold()
    {
        SteerInput = 0f;
        ThrottleInput = 0f;
        BrakeInput = 1f;
    }
}
