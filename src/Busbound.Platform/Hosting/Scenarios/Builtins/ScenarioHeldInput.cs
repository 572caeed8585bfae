using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary>The keys a scenario holds down, each for a number of frames; an input source of the engine.</summary>
public sealed class ScenarioHeldInput : IInputSource
{
    private readonly List<(GameAction Action, int FramesLeft)> _held = [];
    private Engine? _engine;

    /// <summary>Joins <paramref name="engine"/>'s input (once).</summary>
    public void Attach(Engine engine)
    {
        if (_engine == engine)
            return;
        _engine?.Input.RemoveSource(this);
        _engine = engine;
        engine.Input.AddSource(this);
    }

    /// <summary>Holds <paramref name="action"/> for the next <paramref name="frames"/> frames.</summary>
    public void Hold(GameAction action, int frames)
    {
        if (frames > 0)
            _held.Add((action, frames));
    }

    public bool IsHolding(GameAction action) => _held.Exists(h => h.Action == action);

    public void Poll(InputState state)
    {
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            var (action, left) = _held[i];
            state.Hold(action);
            if (left <= 1)
                _held.RemoveAt(i);
            else
                _held[i] = (action, left - 1);
        }
    }
}
