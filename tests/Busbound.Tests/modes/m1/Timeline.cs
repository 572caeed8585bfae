using Busbound.Platform.Hosting;

namespace Busbound.Tests.Modes.M1;

/// <summary>
/// Watches conditions at the end of every frame and remembers when each first held, in real
/// seconds since the timeline began (equal to game seconds unless the test pauses).
/// </summary>
internal sealed class Timeline : IDisposable
{
    private readonly M1Level _m1;
    private readonly double _origin;
    private readonly List<(string Name, Func<bool> Holds)> _watches = [];
    private readonly Dictionary<string, double> _first = [];

    public Timeline(M1Level m1)
    {
        _m1 = m1;
        _origin = m1.Engine.Clock.UnscaledTime;
        m1.Engine.FrameEnded += Sample;
    }

    public double Elapsed => _m1.Engine.Clock.UnscaledTime - _origin;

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
        int limit = (int)Math.Ceiling((seconds - Elapsed) / _m1.Host.FrameTime * 2) + 2;
        FrameLimit.RunUntil(() => Elapsed >= seconds - 1e-6, _m1.Host.Frame, limit, $"the real-time clock never reached {seconds:0.###} s");
    }

    public void Dispose() => _m1.Engine.FrameEnded -= Sample;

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
