namespace Busbound.Platform.Input;

/// <summary>
/// Keys held down by code rather than a player: each for a number of frames, or until let go. The
/// scenario words <c>hold</c> and <c>keep</c> press through it, and so does every test that needs
/// a key held. An input source of the engine (<see cref="AttachTo"/>).
/// </summary>
public sealed class HeldKeys : IInputSource
{
    private readonly List<(GameAction Action, int FramesLeft)> _held = [];
    private InputState? _input;

    /// <summary>Joins <paramref name="input"/> as one of its sources (once; leaves an earlier one).</summary>
    public HeldKeys AttachTo(InputState input)
    {
        if (_input == input)
            return this;
        _input?.RemoveSource(this);
        _input = input;
        input.AddSource(this);
        return this;
    }

    /// <summary>Holds <paramref name="action"/> for the next <paramref name="frames"/> frames.</summary>
    public void Hold(GameAction action, int frames)
    {
        if (frames > 0)
            _held.Add((action, frames));
    }

    /// <summary>Holds <paramref name="action"/> for the next frame only, as a player taps a key.</summary>
    public void Tap(GameAction action) => Hold(action, 1);

    /// <summary>Holds <paramref name="action"/> from the next frame on, until <see cref="Release"/>.</summary>
    public void HoldDown(GameAction action) => Hold(action, int.MaxValue);

    /// <summary>Lets go of <paramref name="action"/>, however it was held.</summary>
    public void Release(GameAction action) => _held.RemoveAll(h => h.Action == action);

    public bool IsHolding(GameAction action) => _held.Exists(h => h.Action == action);

    public void Poll(InputState state)
    {
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            var (action, left) = _held[i];
            state.Hold(action);
            if (left <= 1)
                _held.RemoveAt(i);
            else if (left != int.MaxValue)
                _held[i] = (action, left - 1);
        }
    }
}
