using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// The on-screen steering, accelerator and brake, as an input source: while its object is shown,
/// each held button holds its action. It joins the engine's input when shown and leaves when hidden.
/// </summary>
public sealed class OnScreenControls : Behaviour, IInputSource
{
    private bool _registered;

    public Button? SteerLeft { get; set; }

    public Button? SteerRight { get; set; }

    public Button? Accelerator { get; set; }

    public Button? Brake { get; set; }

    public void Poll(InputState state)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
            return;
        HoldIf(state, SteerLeft, GameAction.SteerLeft);
        HoldIf(state, SteerRight, GameAction.SteerRight);
        HoldIf(state, Accelerator, GameAction.Throttle);
        HoldIf(state, Brake, GameAction.Brake);
    }

    protected override void OnEnable()
    {
        if (_registered)
            return;
        Input.AddSource(this);
        _registered = true;
    }

    protected override void OnDisable() => Leave();

    protected override void OnDestroy() => Leave();

    private void Leave()
    {
        if (!_registered)
            return;
        Input.RemoveSource(this);
        _registered = false;
    }

    private static void HoldIf(InputState state, Button? button, GameAction action)
    {
        if (button is not null && button.IsHeld && button.CanPress)
            state.Hold(action);
    }
}
