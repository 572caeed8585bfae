using Busbound.Platform.Input;

namespace Busbound.Desktop.Window;

/// <summary>The actions the window itself answers, whatever screen the game is on.</summary>
internal static class GameActionKeys
{
    public const GameAction Fullscreen = GameAction.ToggleFullscreen;
    public const GameAction Overlay = GameAction.ToggleOverlay;
}
