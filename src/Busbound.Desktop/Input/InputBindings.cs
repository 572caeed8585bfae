using Busbound.Platform.Input;
using Raylib_cs;

namespace Busbound.Desktop.Input;

/// <summary>Which keys and gamepad buttons make each action, and how the sticks feel.</summary>
internal sealed class InputBindings
{
    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    public InputBindings()
    {
        Keys = new KeyboardKey[ActionCount][];
        Pad = new GamepadButton[ActionCount][];
        for (int i = 0; i < ActionCount; i++)
        {
            Keys[i] = [];
            Pad[i] = [];
        }
    }

    /// <summary>Keys per action, indexed by <see cref="GameAction"/>.</summary>
    public KeyboardKey[][] Keys { get; }

    /// <summary>Gamepad buttons per action, indexed by <see cref="GameAction"/>.</summary>
    public GamepadButton[][] Pad { get; }

    /// <summary>Stick travel below this counts as none (worn sticks drift).</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>Multiplies stick steering; 1 is linear.</summary>
    public float SteeringSensitivity { get; set; } = 1f;

    /// <summary>The layout a new player gets.</summary>
    public static InputBindings Defaults
    {
        get
        {
            var b = new InputBindings();
            b.Bind(GameAction.Throttle, [KeyboardKey.W, KeyboardKey.Up], [GamepadButton.RightTrigger2]);
            b.Bind(GameAction.Brake, [KeyboardKey.S, KeyboardKey.Down], [GamepadButton.LeftTrigger2]);
            b.Bind(GameAction.SteerLeft, [KeyboardKey.A, KeyboardKey.Left], []);
            b.Bind(GameAction.SteerRight, [KeyboardKey.D, KeyboardKey.Right], []);
            b.Bind(GameAction.Handbrake, [KeyboardKey.Space], [GamepadButton.RightFaceLeft]);
            b.Bind(GameAction.Engine, [KeyboardKey.E], [GamepadButton.MiddleLeft]);
            b.Bind(GameAction.Horn, [KeyboardKey.H], [GamepadButton.LeftTrigger1]);
            b.Bind(GameAction.Door, [KeyboardKey.F], [GamepadButton.RightTrigger1]);
            b.Bind(GameAction.Pause, [KeyboardKey.P, KeyboardKey.Escape], [GamepadButton.MiddleRight]);
            b.Bind(GameAction.SwitchCamera, [KeyboardKey.C], [GamepadButton.RightFaceUp]);
            b.Bind(GameAction.MenuUp, [KeyboardKey.Up], [GamepadButton.LeftFaceUp]);
            b.Bind(GameAction.MenuDown, [KeyboardKey.Down], [GamepadButton.LeftFaceDown]);
            b.Bind(GameAction.MenuLeft, [KeyboardKey.Left], [GamepadButton.LeftFaceLeft]);
            b.Bind(GameAction.MenuRight, [KeyboardKey.Right], [GamepadButton.LeftFaceRight]);
            b.Bind(GameAction.Submit, [KeyboardKey.Enter, KeyboardKey.KpEnter], [GamepadButton.RightFaceDown]);
            b.Bind(GameAction.Back, [KeyboardKey.Escape, KeyboardKey.Backspace], [GamepadButton.RightFaceRight]);
            b.Bind(GameAction.ToggleFullscreen, [KeyboardKey.F11], []);
            b.Bind(GameAction.ToggleOverlay, [KeyboardKey.F3], []);
            return b;
        }
    }

    public void Bind(GameAction action, KeyboardKey[] keys, GamepadButton[] pad)
    {
        Keys[(int)action] = keys;
        Pad[(int)action] = pad;
    }
}
