using System.Numerics;

namespace Busbound.Platform.Input;

/// <summary>
/// What the player is doing this frame. Each frame the engine clears it and every input source
/// (keyboard, gamepad, on-screen controls, a scenario, the autopilot) adds what it holds; a held
/// action is the union of the sources and an axis takes the value of largest magnitude.
/// </summary>
public sealed class InputState
{
    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;
    private static readonly int AxisCount = Enum.GetValues<GameAxis>().Length;

    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _heldBefore = new bool[ActionCount];
    private readonly bool[] _pressed = new bool[ActionCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly List<IInputSource> _sources = [];

    /// <summary>The pointer in reference-canvas units (1280×720), if the host has one.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>The pointer's button went down this frame.</summary>
    public bool PointerPressed { get; set; }

    public bool PointerHeld { get; set; }

    public void AddSource(IInputSource source) => _sources.Add(source);

    public void RemoveSource(IInputSource source)
    {
        // By reference: List.Remove makes the type's default comparer at its first use, mid-drive
        // (the on-screen controls leave at the first stop).
        for (int i = 0; i < _sources.Count; i++)
        {
            if (ReferenceEquals(_sources[i], source))
            {
                _sources.RemoveAt(i);
                return;
            }
        }
    }

    public void Hold(GameAction action) => _held[(int)action] = true;

    /// <summary>
    /// Holds <paramref name="action"/> and counts it as pressed this frame even if it was held the
    /// frame before: a device that saw a fresh press (two quick taps in two frames) says so here.
    /// </summary>
    public void Press(GameAction action)
    {
        _held[(int)action] = true;
        _pressed[(int)action] = true;
    }

    public void SetAxis(GameAxis axis, float value)
    {
        if (MathF.Abs(value) > MathF.Abs(_axes[(int)axis]))
            _axes[(int)axis] = value;
    }

    public bool IsHeld(GameAction action) => _held[(int)action];

    /// <summary>Held this frame and not the frame before, or pressed afresh (<see cref="Press"/>).</summary>
    public bool WasPressed(GameAction action) => _held[(int)action] && (!_heldBefore[(int)action] || _pressed[(int)action]);

    /// <summary>The axis combined with its digital actions (a held key counts as full travel).</summary>
    public float GetAxis(GameAxis axis)
    {
        float value = _axes[(int)axis];
        switch (axis)
        {
            case GameAxis.Steer:
                float digital = (IsHeld(GameAction.SteerRight) ? 1f : 0f) - (IsHeld(GameAction.SteerLeft) ? 1f : 0f);
                return Math.Clamp(MathF.Abs(digital) > MathF.Abs(value) ? digital : value, -1f, 1f);
            case GameAxis.Throttle:
                return IsHeld(GameAction.Throttle) ? 1f : Math.Clamp(value, 0f, 1f);
            case GameAxis.Brake:
                return IsHeld(GameAction.Brake) ? 1f : Math.Clamp(value, 0f, 1f);
            default:
                return value;
        }
    }

    /// <summary>Step 1 of the frame: forget last frame's input and ask every source again.</summary>
    internal void Poll()
    {
        Array.Copy(_held, _heldBefore, _held.Length);
        Array.Clear(_held);
        Array.Clear(_pressed);
        Array.Clear(_axes);
        PointerPressed = false;
        for (int i = 0; i < _sources.Count; i++)
            _sources[i].Poll(this);
    }
}
