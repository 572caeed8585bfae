namespace Busbound.Drive;

/// <summary>
/// A level's goals as spans of its lane, in the order the bus meets them: a stop or the finish is a
/// point (from = to), a coin line a span. The next goal is the first span the bus has not passed;
/// while the bus is inside a span the goal leads it by <see cref="Lead"/> metres to the span's end.
/// </summary>
public sealed class LaneGoals
{
    private readonly List<(float From, float To, float Offset, string Label)> _goals = [];

    /// <summary>How far ahead of the bus the goal sits while the bus drives through a span (m).</summary>
    public const float Lead = 15f;

    public int Count => _goals.Count;

    public void Clear() => _goals.Clear();

    /// <summary>Adds a goal from <paramref name="from"/> to <paramref name="to"/> metres along the lane, <paramref name="offset"/> to its right; keeps them in order of their ends.</summary>
    public void Add(float from, float to, float offset, string label)
    {
        var goal = (MathF.Min(from, to), MathF.Max(from, to), offset, label);
        int at = _goals.Count;
        while (at > 0 && _goals[at - 1].To > goal.Item2)
            at--;
        _goals.Insert(at, goal);
    }

    /// <summary>The next goal for a bus <paramref name="progress"/> metres along the lane; false when all are passed.</summary>
    public bool TryNext(float progress, out float s, out float offset, out string label)
    {
        for (int i = 0; i < _goals.Count; i++)
        {
            var (from, to, o, l) = _goals[i];
            if (to < progress)
                continue;
            s = Math.Clamp(progress + Lead, from, to);
            offset = o;
            label = l;
            return true;
        }

        (s, offset, label) = (0f, 0f, "");
        return false;
    }
}
