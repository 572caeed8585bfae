namespace Busbound.Platform.Rendering;

/// <summary>
/// A ground fountain: a steady jet of sparks up the object's up axis, <see cref="Rate"/> a second
/// while lit. Showing the object lights it (unless <see cref="LightWhenShown"/> is off); putting
/// it out lets the sparks in the air finish their fall.
/// </summary>
public sealed class ParticleFountain : SparkEmitter
{
    private float _owed;

    public ParticleFountain()
    {
        Drag = 0.5f;
        Life = 1.2f;
        LifeJitter = 0.3f;
        Size = 0.16f;
    }

    /// <summary>Sparks per second of game time while lit.</summary>
    public float Rate { get; set; } = 120f;

    public float Speed { get; set; } = 9f;

    public float SpeedJitter { get; set; } = 2f;

    /// <summary>Half-angle of the jet about the object's up.</summary>
    public float ConeDegrees { get; set; } = 12f;

    public bool LightWhenShown { get; set; } = true;

    public bool IsLit { get; private set; }

    public void Light() => IsLit = true;

    public void PutOut()
    {
        IsLit = false;
        _owed = 0f;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _owed = 0f;
        IsLit = LightWhenShown;
    }

    protected override void OnDisable() => PutOut();

    protected override void Emit(float dt)
    {
        if (!IsLit)
            return;
        _owed += Rate * dt;
        var origin = Transform.Position;
        var up = Transform.Up;
        while (_owed >= 1f)
        {
            _owed -= 1f;
            var direction = RandomDirection(up, ConeDegrees);
            float speed = Speed + Sparkle.Range(-SpeedJitter, SpeedJitter);
            if (!Add(origin, direction * speed, StartColor, EndColor))
            {
                _owed = 0f;
                break;
            }
        }
    }
}
