using System.Collections;

namespace Busbound.Platform.Timing;

/// <summary>
/// Copies of one timed sequence made before they are needed. Calling a sequence method makes its
/// iterator object, which runs once; a sequence started by a stop, a jump or a bump in the middle of
/// a drive would allocate it then. A behaviour makes a few copies while its level loads and takes
/// one per start; once they are used up, a start makes a fresh one as it always did, so a sequence
/// started more often than expected still runs, two side by side too.
/// </summary>
/// <remarks>The copies are made by calling the method, which runs none of its body: whatever it
/// reads, it reads when it starts, as before.</remarks>
public sealed class ReadySequences
{
    private readonly Func<IEnumerator> _make;
    private readonly Stack<IEnumerator> _ready;

    /// <param name="make">The sequence method (a call makes one copy).</param>
    /// <param name="count">Copies made now: how many times a level starts it, as far as it is known.</param>
    public ReadySequences(Func<IEnumerator> make, int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _make = make;
        _ready = new Stack<IEnumerator>(count);
        for (int i = 0; i < count; i++)
            _ready.Push(make());
    }

    /// <summary>Copies still ready.</summary>
    public int Ready => _ready.Count;

    /// <summary>A copy not yet run: a ready one, or a fresh one when none is left.</summary>
    public IEnumerator Next() => _ready.Count > 0 ? _ready.Pop() : _make();
}
