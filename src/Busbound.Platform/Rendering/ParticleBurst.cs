using System.Numerics;
using Busbound.Platform.UI;

namespace Busbound.Platform.Rendering;

/// <summary>
/// A firework shell: <see cref="Count"/> sparks thrown out at once in every direction (or in a
/// cone about the object's up). Showing the object fires it; with <see cref="Repeat"/> it goes on
/// firing every <see cref="Interval"/> seconds of game time while shown, each shell at a random
/// point of <see cref="Area"/> in one colour of <see cref="Palette"/>, as a display does.
/// </summary>
public sealed class ParticleBurst : SparkEmitter
{
    private float _untilNext;
    private bool _pending;
    private int _shell;

    public int Count { get; set; } = 90;

    /// <summary>Start speed of a spark in m/s, and how much it may differ (±).</summary>
    public float Speed { get; set; } = 14f;

    public float SpeedJitter { get; set; } = 3f;

    /// <summary>Half-angle of the cone about the object's up the sparks leave in; 180 is a sphere.</summary>
    public float ConeDegrees { get; set; } = 180f;

    public bool Repeat { get; set; }

    public float Interval { get; set; } = 0.7f;

    /// <summary>Half-extents, in the object's own axes, of the box the shells burst in; zero bursts at the object.</summary>
    public Vector3 Area { get; set; }

    /// <summary>Colours the shells take in turn; empty uses <see cref="SparkEmitter.StartColor"/>.</summary>
    public Color[] Palette { get; set; } = [];

    /// <summary>Shells fired since the object was last shown.</summary>
    public int ShellsFired { get; private set; }

    /// <summary>Fires one shell now (at the next frame's emission).</summary>
    public void Fire() => _pending = true;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShellsFired = 0;
        _untilNext = Interval;
        _pending = true;
    }

    protected override void Emit(float dt)
    {
        if (Repeat)
        {
            _untilNext -= dt;
            if (_untilNext <= 0f)
            {
                _pending = true;
                _untilNext += MathF.Max(Interval, 0.05f);
            }
        }

        if (!_pending)
            return;
        _pending = false;
        ShellsFired++;
        var offset = new Vector3(Sparkle.Range(-1f, 1f) * Area.X, Sparkle.Range(-1f, 1f) * Area.Y, Sparkle.Range(-1f, 1f) * Area.Z);
        var centre = Transform.TransformPoint(offset);
        var start = Palette.Length > 0 ? Palette[_shell++ % Palette.Length] : StartColor;
        var end = start.Lerp(EndColor, 0.6f);
        var up = Transform.Up;
        for (int i = 0; i < Count; i++)
        {
            var direction = RandomDirection(up, ConeDegrees);
            float speed = Speed + Sparkle.Range(-SpeedJitter, SpeedJitter);
            if (!Add(centre, direction * speed, start, end))
                break;
        }
    }
}
