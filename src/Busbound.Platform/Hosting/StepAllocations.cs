namespace Busbound.Platform.Hosting;

/// <summary>
/// Names the step of a frame that allocated, for a benchmark hunting the frames that allocate:
/// while <see cref="Engine.Allocations"/> holds one, the engine reads the thread's allocated bytes
/// around every behaviour step, sequence resumption, delayed call and physics step, and keeps the
/// first <see cref="Capacity"/> steps that allocated. Recording allocates nothing (the room is made
/// with the recorder and a step is named only when read), so a frame reads the same with it as without.
/// </summary>
public sealed class StepAllocations
{
    /// <summary>Steps kept; later ones are only counted.</summary>
    public const int Capacity = 256;

    private readonly List<Entry> _entries = new(Capacity);

    /// <summary>Every step that allocated, kept or not.</summary>
    public int Count { get; private set; }

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>The thread's allocated bytes now: the mark a step's charge is counted from.</summary>
    public static long Mark() => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Charges what was allocated since <paramref name="mark"/> to the step, when anything was.</summary>
    public void Charge(long frame, object step, string phase, long mark)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - mark;
        if (bytes <= 0)
            return;
        Count++;
        if (_entries.Count < Capacity)
            _entries.Add(new Entry(frame, step, phase, bytes));
    }

    public void Clear()
    {
        _entries.Clear();
        Count = 0;
    }

    private static string NameOf(object step) => step switch
    {
        string name => name,
        Core.Behaviour b => $"{b.GetType().Name}@{b.GameObject.Name}",
        _ => step.GetType().Name,
    };

    /// <summary>One step that allocated: the frame it ran in, what ran (a name, a behaviour, a sequence), and which part of the frame.</summary>
    public readonly record struct Entry(long Frame, object Step, string Phase, long Bytes)
    {
        /// <summary>What ran, named: a behaviour by its type and object, a sequence by its type.</summary>
        public string StepName => NameOf(Step);

        public override string ToString() => $"{Frame}:{Phase}:{StepName}={Bytes}";
    }
}
