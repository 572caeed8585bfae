using Busbound.Platform.Hosting;

namespace Busbound.Tests.Modes.M1;

/// <summary>
/// Watches conditions at the end of every frame and remembers when each first held, in real
/// seconds since the timeline began (equal to game seconds unless the test pauses).
/// </summary>
internal sealed class Timeline : IDisposable
{
    private readonly Engine _engine;
    private readonly HeadlessHost _host;
    private readonly double _origin;
    private readonly List<(string Name, Func<bool> Holds)> _watches = [];
    private readonly Dictionary<string, double> _first = [];

    public Timeline(M1Level m1)
        : this(m1.Engine, m1.Host)
    {
    }

    /// <summary>A timeline over any scene a headless host steps (the stunt tests use it too).</summary>
    public Timeline(Engine engine, HeadlessHost host)
    {
        _engine = engine;
        _host = host;
        _origin = engine.Clock.UnscaledTime;
        engine.FrameEnded += Sample;
    }

    public double Elapsed => _engine.Clock.UnscaledTime - _origin;

    public Timeline Watch(string name, Func<bool> holds)
    {
        _watches.Add((name, holds));
        return this;
    }

    public bool Seen(string name) => _first.ContainsKey(name);

    /// <summary>Asserts that the condition first held at <paramref name="seconds"/> (to half a frame).</summary>
    public void AssertAt(string name, double seconds)
    {
        Assert.True(_first.TryGetValue(name, out double at), $"\"{name}\" never happened (expected at {seconds:0.###} s)");
        Assert.True(Math.Abs(at - seconds) < 0.5 / 60, $"\"{name}\" happened at {at:0.###} s, expected at {seconds:0.###} s");
    }

    /// <summary>Runs frames until the real time since the start reaches <paramref name="seconds"/>.</summary>
    public void RunTo(double seconds)
    {
        // Twice the frames the time should take: a clock that stops advancing fails instead of hanging.
        int limit = (int)Math.Ceiling((seconds - Elapsed) / _host.FrameTime * 2) + 2;
        FrameLimit.RunUntil(() => Elapsed >= seconds - 1e-6, _host.Frame, limit, $"the real-time clock never reached {seconds:0.###} s");
    }

    public void Dispose() => _engine.FrameEnded -= Sample;

    private void Sample()
    {
        double now = Elapsed;
        foreach (var (name, holds) in _watches)
        {
            if (!_first.ContainsKey(name) && holds())
                _first[name] = now;
        }
    }
}
