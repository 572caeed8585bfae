using Busbound.Platform.Hosting;

namespace Busbound.Platform.Input;

/// <summary>The player's actions, whatever device they come from.</summary>
public enum GameAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Engine,
    Horn,
    Door,
    Pause,
    SwitchCamera,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    Submit,
    Back,
    ToggleFullscreen,
    ToggleOverlay,

    /// <summary>Puts a stuck or overturned bus back on its route.</summary>
    Recover,

    /// <summary>Shows or hides the minimap.</summary>
    ToggleMap,
}

/// <summary>Analog inputs: steering from −1 (left) to 1 (right), pedals from 0 to 1.</summary>
public enum GameAxis
{
    Steer,
    Throttle,
    Brake,
}
