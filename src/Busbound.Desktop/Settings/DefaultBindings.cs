using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>The controls a new player starts with, keyboard and gamepad, in one place.</summary>
public static class DefaultBindings
{
    public static Dictionary<GameAction, KeyboardKey[]> Keys() => new()
    {
        [GameAction.Throttle] = [KeyboardKey.W, KeyboardKey.Up],
        [GameAction.Brake] = [KeyboardKey.S, KeyboardKey.Down],
        [GameAction.SteerLeft] = [KeyboardKey.A, KeyboardKey.Left],
        [GameAction.SteerRight] = [KeyboardKey.D, KeyboardKey.Right],
        [GameAction.Handbrake] = [KeyboardKey.Space],
        [GameAction.Engine] = [KeyboardKey.E],
        [GameAction.Horn] = [KeyboardKey.H],
        [GameAction.Door] = [KeyboardKey.F],
        [GameAction.Pause] = [KeyboardKey.P, KeyboardKey.Escape],
        [GameAction.SwitchCamera] = [KeyboardKey.C],
        [GameAction.MenuUp] = [KeyboardKey.Up, KeyboardKey.W],
        [GameAction.MenuDown] = [KeyboardKey.Down, KeyboardKey.S],
        [GameAction.MenuLeft] = [KeyboardKey.Left, KeyboardKey.A],
        [GameAction.MenuRight] = [KeyboardKey.Right, KeyboardKey.D],
        [GameAction.Submit] = [KeyboardKey.Enter, KeyboardKey.KpEnter],
        [GameAction.Back] = [KeyboardKey.Escape, KeyboardKey.Backspace],
        [GameAction.ToggleFullscreen] = [KeyboardKey.F11],
        [GameAction.ToggleOverlay] = [KeyboardKey.F3],
        [GameAction.Recover] = [KeyboardKey.R],
        [GameAction.ToggleMap] = [KeyboardKey.M],
    };

    /// <summary>Face buttons by position (RightFaceDown is A on an Xbox pad, cross on a PlayStation one).</summary>
    public static Dictionary<GameAction, GamepadButton[]> Pad() => new()
    {
        [GameAction.Throttle] = [GamepadButton.RightTrigger2],
        [GameAction.Brake] = [GamepadButton.LeftTrigger2],
        [GameAction.SteerLeft] = [GamepadButton.LeftFaceLeft],
        [GameAction.SteerRight] = [GamepadButton.LeftFaceRight],
        [GameAction.Handbrake] = [GamepadButton.RightFaceLeft],
        [GameAction.Engine] = [GamepadButton.RightFaceUp],
        [GameAction.Horn] = [GamepadButton.LeftThumb],
        [GameAction.Door] = [GamepadButton.LeftTrigger1],
        [GameAction.Pause] = [GamepadButton.MiddleRight],
        [GameAction.SwitchCamera] = [GamepadButton.RightTrigger1],
        [GameAction.MenuUp] = [GamepadButton.LeftFaceUp],
        [GameAction.MenuDown] = [GamepadButton.LeftFaceDown],
        [GameAction.MenuLeft] = [GamepadButton.LeftFaceLeft],
        [GameAction.MenuRight] = [GamepadButton.LeftFaceRight],
        [GameAction.Submit] = [GamepadButton.RightFaceDown],
        [GameAction.Back] = [GamepadButton.RightFaceRight],
        [GameAction.ToggleFullscreen] = [],
        [GameAction.ToggleOverlay] = [],
        [GameAction.Recover] = [GamepadButton.MiddleLeft],
        // A button of its own: the map toggles on any screen of a level, so D-pad up (the menus') would flip it while moving up a panel.
        [GameAction.ToggleMap] = [GamepadButton.RightThumb],
    };

    /// <summary>The map's pad button before it had one of its own (it shared D-pad up with the menus).</summary>
    public const GamepadButton FormerMapButton = GamepadButton.LeftFaceUp;
}
