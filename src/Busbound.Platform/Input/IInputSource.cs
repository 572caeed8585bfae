namespace Busbound.Platform.Input;

/// <summary>A device or script that contributes to the player's input once a frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
