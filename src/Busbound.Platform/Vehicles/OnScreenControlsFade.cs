using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// Fades the on-screen driving controls in and out as they are drawn, by the player's
/// <see cref="DrivingPreferences.OnScreenControls"/>: always, never, or (automatic) while the mouse
/// or a touch screen is in use (moved, pressed, holding a pad), fading once keys or a pad drive.
/// Only the drawing changes: the controls are shown, hidden and pressed by the same rules as ever.
/// </summary>
public sealed class OnScreenControlsFade : Behaviour
{
    /// <summary>Seconds to fade fully in or out.</summary>
    public const float FadeSeconds = 0.3f;

    private const float MoveThreshold = 3f;

    /// <summary>The pointer settles where the window puts it in the first moments; that is not the player.</summary>
    private const float SettleSeconds = 0.5f;
    private float _settling = SettleSeconds;
    private UiOpacity? _opacity;
    private Vector2 _lastPointer;
    private bool _seenPointer;

    public OnScreenControls? Controls { get; set; }

    /// <summary>The mouse or a touch screen is what the player drives with now.</summary>
    public bool PointerInUse { get; private set; }

    /// <summary>How much of the controls is drawn, 0–1.</summary>
    public float Alpha => _opacity?.Alpha ?? 1f;

    protected override void Awake()
    {
        _opacity = GameObject.GetComponent<UiOpacity>() ?? GameObject.AddComponent<UiOpacity>();
        _opacity.Alpha = Target();
    }

    protected internal override void Update()
    {
        TrackDevice();
        float target = Target();
        float step = Clock.UnscaledDeltaTime / FadeSeconds;
        _opacity!.Alpha += Math.Clamp(target - _opacity.Alpha, -step, step);
    }

    private float Target() => DrivingPreferences.Of(Engine).OnScreenControls switch
    {
        OnScreenControlsMode.Always => 1f,
        OnScreenControlsMode.Never => 0f,
        _ => PointerInUse ? 1f : 0f,
    };

    private void TrackDevice()
    {
        var pointer = Input.Pointer;
        _settling -= Clock.UnscaledDeltaTime;
        bool moved = _seenPointer && _settling <= 0f && Vector2.Distance(pointer, _lastPointer) > MoveThreshold;
        _seenPointer = true;
        _lastPointer = pointer;
        if (moved || Input.PointerPressed || PadHeld())
        {
            PointerInUse = true;
            return;
        }

        // A driving key or the pad, with no on-screen pad held: the keyboard (or a pad) drives now.
        if (Input.IsHeld(GameAction.Throttle) || Input.IsHeld(GameAction.Brake) || Input.IsHeld(GameAction.SteerLeft)
            || Input.IsHeld(GameAction.SteerRight) || MathF.Abs(Input.GetAxis(GameAxis.Steer)) > 0.2f
            || Input.GetAxis(GameAxis.Throttle) > 0.2f)
            PointerInUse = false;
    }

    private bool PadHeld() => Controls is not null
                              && (Held(Controls.SteerLeft) || Held(Controls.SteerRight) || Held(Controls.Accelerator) || Held(Controls.Brake));

    private static bool Held(Button? button) => button is not null && button.IsHeld;
}
