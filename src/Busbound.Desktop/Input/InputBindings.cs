using Busbound.Desktop.Settings;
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

    /// <summary>The bindings and stick feel from the player's settings.</summary>
    public static InputBindings From(GameSettings settings)
    {
        var b = new InputBindings
        {
            DeadZone = settings.GamepadDeadZone,
            SteeringSensitivity = settings.SteeringSensitivity,
        };
        foreach (var action in Enum.GetValues<GameAction>())
            b.Bind(action, settings.KeysFor(action), settings.ButtonsFor(action));
        return b;
    }

    public void Bind(GameAction action, KeyboardKey[] keys, GamepadButton[] pad)
    {
        Keys[(int)action] = keys;
        Pad[(int)action] = pad;
    }
}
