using Busbound.Platform.Input;
using Raylib_cs;

namespace Busbound.Desktop.Input;

/// <summary>
/// Keyboard and gamepad into the game's actions and axes. The first connected gamepad is used,
/// looked for every frame, so a pad plugged in mid-game works at once. A key tapped within one
/// frame counts as held for that frame, so it presses like a slow one.
/// </summary>
internal sealed class KeyboardGamepadSource : IInputSource
{
    private const int MaxPads = 4;

    private readonly IKeyboardDevice _keyboard;
    private readonly bool[] _downBefore = new bool[Enum.GetValues<GameAction>().Length];

    public KeyboardGamepadSource(InputBindings bindings, IKeyboardDevice keyboard)
    {
        Bindings = bindings;
        _keyboard = keyboard;
    }

    public InputBindings Bindings { get; set; }

    public void Poll(InputState state)
    {
        var keys = Bindings.Keys;
        for (int action = 0; action < keys.Length; action++)
        {
            var bound = keys[action];
            bool down = false, wentDown = false;
            for (int k = 0; k < bound.Length; k++)
            {
                down |= _keyboard.IsDown(bound[k]);
                wentDown |= _keyboard.WentDown(bound[k]);
            }

            // A press the frame's state cannot show (tapped and let go, or a second tap after
            // one the frame before) is a fresh press; one under a key that stayed down is not.
            if (wentDown && !(down && _downBefore[action]))
                state.Press((GameAction)action);
            else if (down)
                state.Hold((GameAction)action);
            _downBefore[action] = down;
        }

        int pad = FirstPad();
        if (pad >= 0)
            PollPad(pad, state);
    }

    private static int FirstPad()
    {
        for (int i = 0; i < MaxPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
                return i;
        }

        return -1;
    }

    private void PollPad(int pad, InputState state)
    {
        var buttons = Bindings.Pad;
        for (int action = 0; action < buttons.Length; action++)
        {
            var bound = buttons[action];
            for (int k = 0; k < bound.Length; k++)
            {
                if (Raylib.IsGamepadButtonDown(pad, bound[k]))
                {
                    state.Hold((GameAction)action);
                    break;
                }
            }
        }

        float dead = Math.Clamp(Bindings.DeadZone, 0f, 0.95f);
        float steer = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        state.SetAxis(GameAxis.Steer, Math.Clamp(ApplyDeadZone(steer, dead) * Bindings.SteeringSensitivity, -1f, 1f));
        // Triggers rest at −1 and travel to 1.
        float throttle = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        float brake = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        state.SetAxis(GameAxis.Throttle, ApplyDeadZone(throttle, dead));
        state.SetAxis(GameAxis.Brake, ApplyDeadZone(brake, dead));
        HoldMenuDirections(state, steer, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }

    /// <summary>Past this much travel the left stick moves the menu focus as the d-pad does.</summary>
    internal const float MenuStickThreshold = 0.6f;

    /// <summary>The left stick as menu directions (its Y axis points down), so a player can browse the
    /// menus with the stick they steer with; the focus navigator repeats a held direction itself.</summary>
    internal static void HoldMenuDirections(InputState state, float x, float y)
    {
        if (x <= -MenuStickThreshold)
            state.Hold(GameAction.MenuLeft);
        else if (x >= MenuStickThreshold)
            state.Hold(GameAction.MenuRight);
        if (y <= -MenuStickThreshold)
            state.Hold(GameAction.MenuUp);
        else if (y >= MenuStickThreshold)
            state.Hold(GameAction.MenuDown);
    }

    /// <summary>Rescales so the travel just past the dead zone starts from zero.</summary>
    internal static float ApplyDeadZone(float value, float deadZone)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= deadZone || float.IsNaN(value))
            return 0f;
        return MathF.Sign(value) * Math.Clamp((magnitude - deadZone) / (1f - deadZone), 0f, 1f);
    }
}
