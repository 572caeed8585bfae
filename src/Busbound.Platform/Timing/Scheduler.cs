using System.Collections;
using Busbound.Platform.Core;

namespace Busbound.Platform.Timing;

/// <summary>
/// Runs timed sequences and delayed calls for the behaviours of the loaded scene. A sequence ends
/// when it finishes, when its behaviour's object is deactivated or destroyed, or when the scene is
/// replaced; nothing else stops it, and two copies of one sequence run side by side.
/// </summary>
public sealed class Scheduler
{
    // Waits compare sums of frame times; a float hair under the mark still counts as reached.
    private const double Epsilon = 1e-6;

    private readonly GameClock _clock;
    private readonly List<Running> _sequences = [];
    private readonly List<Delayed> _delayed = [];
    private readonly List<Delayed> _due = [];

    public Scheduler(GameClock clock) => _clock = clock;

    public int RunningCount => _sequences.Count;

    internal SequenceHandle Start(Behaviour owner, IEnumerator routine)
    {
        var running = new Running(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            running.Handle.IsRunning = false;
            return running.Handle;
        }

        _sequences.Add(running);
        Advance(running);
        return running.Handle;
    }

    internal void Delay(Behaviour owner, string name, Action action, float seconds) =>
        _delayed.Add(new Delayed(owner, name, action, _clock.Time + seconds));

    internal void CancelDelayed(Behaviour owner, string name) =>
        _delayed.RemoveAll(d => d.Owner == owner && d.Name == name);

    internal void CancelAllDelayed(Behaviour owner) => _delayed.RemoveAll(d => d.Owner == owner);

    internal bool HasDelayed(Behaviour owner, string name) =>
        _delayed.Exists(d => d.Owner == owner && d.Name == name);

    internal void StopSequences(Behaviour owner)
    {
        foreach (var s in _sequences)
        {
            if (s.Owner == owner)
                s.Handle.IsRunning = false;
        }
    }

    internal void StopAll(Behaviour owner)
    {
        StopSequences(owner);
        _delayed.RemoveAll(d => d.Owner == owner);
    }

    internal void Clear()
    {
        foreach (var s in _sequences)
            s.Handle.IsRunning = false;
        _sequences.Clear();
        _delayed.Clear();
    }

    /// <summary>Step 5 of the frame: resume the sequences whose wait is over, then run due delayed calls.</summary>
    internal void RunDue()
    {
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (!s.Handle.IsRunning)
                continue;
            if (!s.Owner.GameObject.ActiveInHierarchy)
            {
                s.Handle.IsRunning = false;
                continue;
            }

            // Any wait begun in this frame ends in a later one: a sequence that yields always
            // gives the frame up, even for a wait of zero seconds or a condition that already holds.
            if (s.StartedFrame == _clock.FrameCount)
                continue;
            if (IsDue(s))
                Advance(s);
        }

        _sequences.RemoveAll(s => !s.Handle.IsRunning);
        RunDelayedCalls();
    }

    private void RunDelayedCalls()
    {
        if (_delayed.Count == 0)
            return;
        int count = _delayed.Count;
        _due.Clear();
        for (int i = 0; i < count; i++)
        {
            if (_delayed[i].DueTime - Epsilon <= _clock.Time)
                _due.Add(_delayed[i]);
        }

        try
        {
            foreach (var d in _due)
            {
                // An earlier call of this frame may have cancelled this one.
                if (!_delayed.Remove(d) || d.Owner.IsDestroyed)
                    continue;
                d.Action();
            }
        }
        finally
        {
            _due.Clear();
        }
    }

    private bool IsDue(Running s) => s.Wait switch
    {
        null => true,
        WaitForSeconds w => _clock.Time - s.WaitStart + Epsilon >= w.Seconds,
        WaitForSecondsRealtime w => _clock.UnscaledTime - s.WaitStart + Epsilon >= w.Seconds,
        WaitUntil w => w.Condition(),
        _ => true,
    };

    /// <summary>
    /// Runs the sequence on to its next wait. A step that yields another sequence runs that one in
    /// place, at once, up to its own first wait; when it ends, the outer sequence carries on in the
    /// same frame, so a sequence can be written as a list of named sub-steps.
    /// </summary>
    private void Advance(Running s)
    {
        while (true)
        {
            var routine = s.Current;
            bool more;
            try
            {
                more = routine.MoveNext();
            }
            catch
            {
                s.Handle.IsRunning = false;
                throw;
            }

            if (!s.Handle.IsRunning)
                return;
            if (!more)
            {
                if (s.Outer is { Count: > 0 } outer)
                {
                    s.Current = outer.Pop();
                    continue;
                }

                s.Handle.IsRunning = false;
                return;
            }

            var current = routine.Current;
            if (current is IEnumerator inner)
            {
                (s.Outer ??= new Stack<IEnumerator>()).Push(routine);
                s.Current = inner;
                continue;
            }

            s.Wait = current is Wait ? current : null;
            s.WaitStart = current is WaitForSecondsRealtime ? _clock.UnscaledTime : _clock.Time;
            s.StartedFrame = _clock.FrameCount;
            return;
        }
    }

    private sealed class Running(Behaviour owner, IEnumerator routine)
    {
        public Behaviour Owner { get; } = owner;

        /// <summary>The sequence being run now: the started one, or a sub-sequence it yielded.</summary>
        public IEnumerator Current { get; set; } = routine;

        /// <summary>The sequences waiting for <see cref="Current"/> to end, innermost on top.</summary>
        public Stack<IEnumerator>? Outer { get; set; }

        public SequenceHandle Handle { get; } = new();

        public object? Wait { get; set; }

        public double WaitStart { get; set; }

        public long StartedFrame { get; set; } = -1;
    }

    private sealed record Delayed(Behaviour Owner, string Name, Action Action, double DueTime);
}
