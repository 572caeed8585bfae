using Busbound.Platform.Hosting;

namespace Busbound.Platform.Input;

/// <summary>
/// The name of the key each action is bound to, for the small key hints on the screen ("E", "F").
/// The window keeps it in step with the bindings; headless it holds the defaults' names until told
/// otherwise. One per engine (<see cref="Of"/>).
/// </summary>
public sealed class KeyHints
{
    private readonly string[] _names = new string[Enum.GetValues<GameAction>().Length];

    public KeyHints()
    {
        Array.Fill(_names, "");
        Set(GameAction.Throttle, "W");
        Set(GameAction.Brake, "S");
        Set(GameAction.SteerLeft, "A");
        Set(GameAction.SteerRight, "D");
        Set(GameAction.Pause, "P");
        Set(GameAction.Engine, "E");
        Set(GameAction.Door, "F");
        Set(GameAction.Horn, "H");
        Set(GameAction.SwitchCamera, "C");
        Set(GameAction.Recover, "R");
        Set(GameAction.ToggleMap, "M");
    }

    /// <summary>Grows with every change, so a label can tell when to look again.</summary>
    public int Version { get; private set; }

    public string NameOf(GameAction action) => _names[(int)action];

    public void Set(GameAction action, string name)
    {
        name ??= "";
        if (_names[(int)action] == name)
            return;
        _names[(int)action] = name;
        Version++;
    }

    public static KeyHints Of(Engine engine) => engine.Services.GetOrAdd(static () => new KeyHints());
}
