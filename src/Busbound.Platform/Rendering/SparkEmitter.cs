using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Platform.Rendering;

/// <summary>
/// A fixed pool of sparks that fly under gravity and drag and fade over their life, advanced in
/// game time (slow motion slows them, a pause holds them). The pool is made once, at
/// <see cref="Capacity"/>; a full pool takes no more sparks, so emitting never allocates. The
/// window draws the live sparks of shown emitters, instanced.
/// </summary>
public abstract class SparkEmitter : Behaviour
{
    private Spark[] _sparks = new Spark[DefaultCapacity];
    private int _count;
    private SparkRandom _random;
    private bool _seeded;

    private const int DefaultCapacity = 256;

    /// <summary>The most sparks alive at once. The pool is made when this is set (with the scene, by
    /// its builder), so showing the emitter mid-game allocates nothing; setting it drops live sparks.</summary>
    public int Capacity
    {
        get => _sparks.Length;
        set
        {
            int capacity = Math.Max(value, 1);
            if (_sparks.Length != capacity)
                _sparks = new Spark[capacity];
            _count = 0;
        }
    }

    /// <summary>Acceleration in m/s², world space.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>How fast the air slows a spark, per second: its speed falls by e after 1 / Drag seconds (0: no air).</summary>
    public float Drag { get; set; } = 0.8f;

    /// <summary>Seconds a spark lives, and how much each one may differ from that (±).</summary>
    public float Life { get; set; } = 1.6f;

    public float LifeJitter { get; set; } = 0.4f;

    /// <summary>Size of a spark in metres; it shrinks to a third over its life.</summary>
    public float Size { get; set; } = 0.25f;

    /// <summary>How long a fast spark's streak is drawn: seconds of its travel.</summary>
    public float Streak { get; set; } = 0.05f;

    public Color StartColor { get; set; } = new(255, 230, 150);

    public Color EndColor { get; set; } = new(255, 80, 20);

    /// <summary>Seeds the emitter's own random source (directions, lives, colours).</summary>
    public int Seed
    {
        set
        {
            _random = new SparkRandom(value);
            _seeded = true;
        }
    }

    /// <summary>The live sparks, oldest first.</summary>
    public ReadOnlySpan<Spark> Sparks => _sparks.AsSpan(0, _count);

    public int LiveCount => _count;

    /// <summary>The sparks left in flight are dropped (the emitter was hidden and shown again).</summary>
    public void Clear() => _count = 0;

    protected ref SparkRandom Sparkle => ref _random;

    protected override void OnEnable()
    {
        Clear();
        if (!_seeded)
        {
            _random = new SparkRandom(StableHash(GameObject.Name));
            _seeded = true;
        }
    }

    protected internal override void Update()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f)
            return;
        Emit(dt);
        Advance(dt);
    }

    private static int StableHash(string text)
    {
        int h = 17;
        foreach (char c in text)
            h = unchecked((h * 31) + c);
        return h;
    }

    /// <summary>Adds the sparks that are due this frame.</summary>
    protected abstract void Emit(float dt);

    /// <summary>Adds one spark at <paramref name="position"/>; does nothing when the pool is full.</summary>
    protected bool Add(Vector3 position, Vector3 velocity, Color start, Color end)
    {
        if (_count >= _sparks.Length)
            return false;
        _sparks[_count++] = new Spark
        {
            Position = position,
            Velocity = velocity,
            Life = MathF.Max(0.05f, Life + _random.Range(-LifeJitter, LifeJitter)),
            StartColor = start,
            EndColor = end,
        };
        return true;
    }

    /// <summary>A unit direction within <paramref name="coneDegrees"/> of <paramref name="axis"/>
    /// (180 for any direction), evenly over the cap of the sphere.</summary>
    protected Vector3 RandomDirection(Vector3 axis, float coneDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(coneDegrees, 0f, 180f) * MathF.PI / 180f);
        float z = 1f - (_random.Next() * (1f - cosMax));
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        float phi = _random.Next() * MathF.Tau;
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        var a = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var helper = MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, a));
        var v = Vector3.Cross(a, u);
        return (u * local.X) + (v * local.Y) + (a * local.Z);
    }

    /// <summary>Moves every spark on by <paramref name="dt"/> seconds and drops the ones whose life is over.</summary>
    private void Advance(float dt)
    {
        float keep = MathF.Exp(-MathF.Max(Drag, 0f) * dt);
        var gravity = Gravity * dt;
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            var s = _sparks[i];
            s.Age += dt;
            if (s.Age >= s.Life)
                continue;
            s.Velocity = (s.Velocity + gravity) * keep;
            s.Position += s.Velocity * dt;
            _sparks[alive++] = s;
        }

        _count = alive;
    }
}
