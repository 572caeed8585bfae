using System.Numerics;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;

namespace Busbound.Modes.M1;

/// <summary>
/// Turns a gate's "Open" flag into motion: the arm (or leaf) swings open over <see cref="Seconds"/>
/// and back, and the bar that stops vehicles is there only while the gate is shut.
/// </summary>
public sealed class GateMotion : Behaviour
{
    private Animator? _animator;

    public GameObject Arm { get; set; } = null!;

    /// <summary>The solid bar; hidden once the gate is a third open.</summary>
    public GameObject Block { get; set; } = null!;

    /// <summary>The arm's turn when fully open.</summary>
    public Vector3 OpenAxis { get; set; } = Vector3.UnitZ;

    public float OpenDegrees { get; set; } = 80f;

    public float Seconds { get; set; } = 1.2f;

    /// <summary>0 shut, 1 open.</summary>
    public float Openness { get; private set; }

    protected override void Start() => _animator = GameObject.GetComponent<Animator>();

    protected override void Update()
    {
        bool open = _animator?.GetBool("Open") == true;
        float step = Clock.DeltaTime / Seconds;
        Openness = Math.Clamp(Openness + (open ? step : -step), 0f, 1f);
        float eased = Openness * Openness * (3f - (2f * Openness));
        Arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(OpenAxis, OpenDegrees * eased * MathF.PI / 180f);
        Block.SetActive(Openness < 0.33f);
    }
}
