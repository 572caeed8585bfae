using System.Diagnostics;
using Busbound.Desktop.Window;
using Busbound.Platform.Hosting;

namespace Busbound.Bench;

/// <summary>
/// Times window frames stepped by 1/60 s of game each: the whole frame and its phases (game, world
/// drawing, UI, present), and the managed bytes and collections of the timed frames.
/// </summary>
internal sealed class FrameTimer(WindowHost host)
{
    // Room for a long level at a hundred frames a second: reserved up front so no list grows (and
    // allocates) in a timed frame. Floats, so the bench itself adds little to the memory it reports.
    private const int Capacity = 60_000;
    private readonly List<float> _total = new(Capacity);
    private readonly List<float> _game = new(Capacity);
    private readonly List<float> _world = new(Capacity);
    private readonly List<float> _ui = new(Capacity);
    private readonly List<float> _present = new(Capacity);
    private readonly List<int> _compiled = new(Capacity);
    private (long Game, long World, long Ui, long Present) _cpu;
    private readonly Stopwatch _clock = new();
    private (int, int, int) _collections;
    private long _bytes;
    private long _last;
    private int _countedFrom;
    private long _bytesBeforeLast;
    private (int, int, int) _collectionsBeforeLast;
    private int _allocatingBeforeLast;
    // The allocating frames kept for the report; the room is made here, so keeping one allocates nothing.
    private const int KeptAllocatingFrames = 24;
    private readonly List<(int Frame, long Game, long Draw)> _allocating = new(KeptAllocatingFrames);

    /// <summary>The first frames that allocated since the count restarted, as <c>frame:game+draw</c> bytes.</summary>
    public string AllocatingFrames => string.Join(',', _allocating.Select(a => $"{a.Frame}:{a.Game}+{a.Draw}"));

    public int Frames { get; private set; }

    public int FramesAllocating { get; private set; }

    /// <summary>Frames since the allocation count (re)started.</summary>
    public int CountedFrames => Frames - _countedFrom;

    public double Elapsed => _clock.Elapsed.TotalSeconds;

    public long BytesPerFrame { get; private set; }

    /// <summary>Bytes the game's frames allocated (engine and behaviours), all measured frames together.</summary>
    public long GameBytes { get; private set; }

    /// <summary>Bytes the drawing allocated (world, UI, overlay), all measured frames together.</summary>
    public long DrawBytes { get; private set; }

    public (int Gen0, int Gen1, int Gen2) Collections { get; private set; }

    public void Begin()
    {
        _collections = Stats.Collections();
        _bytes = GC.GetAllocatedBytesForCurrentThread();
        _clock.Restart();
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Counts allocations and collections from here on (and the frames that allocate).</summary>
    public void RestartAllocationCount()
    {
        _collections = Stats.Collections();
        _bytes = GC.GetAllocatedBytesForCurrentThread();
        _countedFrom = Frames;
        FramesAllocating = 0;
        GameBytes = 0;
        DrawBytes = 0;
        _allocating.Clear();
    }

    public void Frame()
    {
        _bytesBeforeLast = GC.GetAllocatedBytesForCurrentThread();
        _collectionsBeforeLast = Stats.Collections();
        _allocatingBeforeLast = FramesAllocating;
        long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        host.Frame(HeadlessHost.DefaultFrameTime);
        long now = Stopwatch.GetTimestamp();
        var p = host.Profile;
        if (p.GameBytes + p.DrawBytes > 0)
        {
            FramesAllocating++;
            if (_allocating.Count < KeptAllocatingFrames)
                _allocating.Add((Frames, p.GameBytes, p.DrawBytes));
        }

        _cpu.Game += p.GameCpu;
        _cpu.World += p.WorldCpu;
        _cpu.Ui += p.UiCpu;
        _cpu.Present += p.PresentCpu;
        GameBytes += p.GameBytes;
        DrawBytes += p.DrawBytes;
        if (_total.Count < Capacity)
        {
            _total.Add((float)Stats.Milliseconds(now - _last));
            _game.Add((float)Stats.Milliseconds(p.GameTicks));
            _world.Add((float)Stats.Milliseconds(p.WorldTicks));
            _ui.Add((float)Stats.Milliseconds(p.UiTicks));
            _present.Add((float)Stats.Milliseconds(p.PresentTicks));
            _compiled.Add((int)(System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore));
        }

        _last = now;
        Frames++;
    }

    /// <param name="withoutLast">Leave the last frame out of the allocation figures (it loaded the next scene).</param>
    public void End(bool withoutLast = false)
    {
        _clock.Stop();
        long now = withoutLast ? _bytesBeforeLast : GC.GetAllocatedBytesForCurrentThread();
        int frames = withoutLast ? CountedFrames - 1 : CountedFrames;
        BytesPerFrame = (now - _bytes) / Math.Max(frames, 1);
        var (g0, g1, g2) = withoutLast ? _collectionsBeforeLast : Stats.Collections();
        Collections = (g0 - _collections.Item1, g1 - _collections.Item2, g2 - _collections.Item3);
        if (withoutLast)
            FramesAllocating = _allocatingBeforeLast;
    }

    /// <summary>
    /// The <paramref name="count"/> slowest timed frames, slowest first, as <c>frame:ms</c> with
    /// the phase that took most of it (g, w, u, p) and the methods the runtime compiled in it (+N):
    /// the same frame slow in every run points at something done once (code met for the first time,
    /// a first upload, a program compiled mid-drive), a different one each run at the machine.
    /// </summary>
    public string Slowest(int count)
    {
        var order = Enumerable.Range(0, _total.Count).OrderByDescending(i => _total[i]).Take(count);
        return string.Join(',', order.Select(i => Stats.F($"{i}:{_total[i]:0.0}{Widest(i)}") + (_compiled[i] > 0 ? $"+{_compiled[i]}" : "")));
    }

    private string Widest(int i)
    {
        var phases = (Game: _game[i], World: _world[i], Ui: _ui[i], Present: _present[i]);
        float most = Math.Max(Math.Max(phases.Game, phases.World), Math.Max(phases.Ui, phases.Present));
        return most == phases.Game ? "g" : most == phases.World ? "w" : most == phases.Ui ? "u" : "p";
    }

    /// <summary>
    /// The window thread's own processor time per frame in each phase (ms, means over all timed
    /// frames), as <c>game:ms,world:ms,ui:ms,present:ms</c>: what the thread worked, without the
    /// waits a busy machine adds (the rasteriser threads' work is not in it).
    /// </summary>
    public string MainThreadCpu()
    {
        double n = Math.Max(Frames, 1) * 1e6;
        return Stats.F($"game:{_cpu.Game / n:0.000},world:{_cpu.World / n:0.000},ui:{_cpu.Ui / n:0.000},present:{_cpu.Present / n:0.000}");
    }

    public FrameReport Report() => new(
        Stats.Percentile(_total, 0.5),
        Stats.Percentile(_total, 0.99),
        Stats.Percentile(_total, 0.999),
        Stats.Percentile(_total, 1.0),
        Phase.Of(_game),
        Phase.Of(_world),
        Phase.Of(_ui),
        Phase.Of(_present));
}
