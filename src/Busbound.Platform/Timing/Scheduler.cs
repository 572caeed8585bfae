using System.Collections;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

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
    private readonly List<Running> _sequences = new(ReadyRecords);
    private readonly List<Delayed> _delayed = new(ReadyRecords);
    private readonly List<Delayed> _due = new(ReadyRecords);
    private readonly Stack<Running> _spare = new(ReadyRecords);

    /// <summary>Records made with the scheduler: more sequences than this at once is the first time a start allocates one.</summary>
    private const int ReadyRecords = 32;

    public Scheduler(GameClock clock)
    {
        _clock = clock;
        for (int i = 0; i < ReadyRecords; i++)
            _spare.Push(new Running());
    }

    public int RunningCount => _sequences.Count;

    /// <summary>See <see cref="Engine.Allocations"/>.</summary>
    internal StepAllocations? Allocations { get; set; }

    internal SequenceHandle Start(Behaviour owner, IEnumerator routine)
    {
        var running = Rent(owner, routine);
        var handle = new SequenceHandle(running);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Return(running);
            return handle;
        }

        _sequences.Add(running);
        Advance(running);
        return handle;
    }

    internal void Delay(Behaviour owner, string name, Action action, float seconds) =>
        _delayed.Add(new Delayed(owner, name, action, _clock.Time + seconds));

    // Loops rather than predicates: a lambda that captures the owner would be made at every call.
    internal void CancelDelayed(Behaviour owner, string name)
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Owner == owner && _delayed[i].Name == name)
                _delayed.RemoveAt(i);
        }
    }

    internal void CancelAllDelayed(Behaviour owner)
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Owner == owner)
                _delayed.RemoveAt(i);
        }
    }

    internal bool HasDelayed(Behaviour owner, string name)
    {
        for (int i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].Owner == owner && _delayed[i].Name == name)
                return true;
        }

        return false;
    }

    internal void StopSequences(Behaviour owner)
    {
        for (int i = 0; i < _sequences.Count; i++)
        {
            if (_sequences[i].Owner == owner)
                _sequences[i].IsRunning = false;
        }
    }

    internal void StopAll(Behaviour owner)
    {
        StopSequences(owner);
        CancelAllDelayed(owner);
    }

    internal void Clear()
    {
        for (int i = 0; i < _sequences.Count; i++)
            Return(_sequences[i]);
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
            if (!s.IsRunning)
                continue;
            if (!s.Owner.GameObject.ActiveInHierarchy)
            {
                s.IsRunning = false;
                continue;
            }

            // Any wait begun in this frame ends in a later one: a sequence that yields always
            // gives the frame up, even for a wait of zero seconds or a condition that already holds.
            if (s.StartedFrame == _clock.FrameCount)
                continue;
            long waitMark = StepAllocations.Mark();
            bool due = IsDue(s);
            Allocations?.Charge(_clock.FrameCount, s.Current, "wait", waitMark);
            if (!due)
                continue;
            var resumed = s.Current;
            long mark = StepAllocations.Mark();
            Advance(s);
            Allocations?.Charge(_clock.FrameCount, resumed, "sequence", mark);
        }

        long endMark = StepAllocations.Mark();
        RemoveEnded();
        Allocations?.Charge(_clock.FrameCount, "ended sequences", "sequence", endMark);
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
                long mark = StepAllocations.Mark();
                d.Action();
                Allocations?.Charge(_clock.FrameCount, d.Name, "delayed", mark);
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
                s.IsRunning = false;
                throw;
            }

            if (!s.IsRunning)
                return;
            if (!more)
            {
                if (s.Outer is { Count: > 0 } outer)
                {
                    s.Current = outer.Pop();
                    continue;
                }

                s.IsRunning = false;
                return;
            }

            var current = routine.Current;
            if (current is IEnumerator inner)
            {
                s.Outer.Push(routine);
                s.Current = inner;
                continue;
            }

            s.Wait = current is Wait ? current : null;
            s.WaitStart = current is WaitForSecondsRealtime ? _clock.UnscaledTime : _clock.Time;
            s.StartedFrame = _clock.FrameCount;
            return;
        }
    }

    /// <summary>Drops the ended sequences, keeping the order of the others, and keeps their records for reuse.</summary>
    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning)
                _sequences[kept++] = s;
            else
                Return(s);
        }

        _sequences.RemoveRange(kept, _sequences.Count - kept);
    }

    private Running Rent(Behaviour owner, IEnumerator routine)
    {
        var running = _spare.Count > 0 ? _spare.Pop() : new Running();
        running.Begin(owner, routine);
        return running;
    }

    /// <summary>A record goes back to the spares once it has ended; its handles see a later run by its number.</summary>
    private void Return(Running running)
    {
        running.End();
        _spare.Push(running);
    }

    /// <summary>
    /// One running sequence. The records are reused (starting a sequence in a drive allocates no
    /// record), so each run has its own number, and a handle names the run, not the record.
    /// </summary>
    internal sealed class Running
    {
        private bool _isRunning;

        public Behaviour Owner { get; private set; } = null!;

        /// <summary>The sequence being run now: the started one, or a sub-sequence it yielded.</summary>
        public IEnumerator Current { get; set; } = null!;

        /// <summary>The sequences waiting for <see cref="Current"/> to end, innermost on top.</summary>
        public Stack<IEnumerator> Outer { get; } = new(4);

        public long Run { get; private set; }

        public bool IsRunning
        {
            get => _isRunning;
            set => _isRunning = value;
        }

        public object? Wait { get; set; }

        public double WaitStart { get; set; }

        public long StartedFrame { get; set; }

        public void Begin(Behaviour owner, IEnumerator routine)
        {
            Run++;
            Owner = owner;
            Current = routine;
            Outer.Clear();
            Wait = null;
            WaitStart = 0;
            StartedFrame = -1;
            _isRunning = true;
        }

        public void End()
        {
            _isRunning = false;
            Owner = null!;
            Current = null!;
            Outer.Clear();
            Wait = null;
        }
    }

    private readonly record struct Delayed(Behaviour Owner, string Name, Action Action, double DueTime);
}
