using System.Numerics;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;

namespace Busbound.Scenes.Figures;

/// <summary>
/// Poses a passenger figure from its animation flags: while "Walking" the legs and arms swing in
/// step and the body bobs; "Sitting" (when not walking) folds the legs and lowers the body onto a
/// seat; otherwise the figure stands. The walkers only set the flags; this makes them visible.
/// </summary>
public sealed class FigureMotion : Behaviour
{
    /// <summary>Height of a seat above the figure's feet.</summary>
    public const float SeatHeight = 0.46f;

    private Animator? _animator;
    private float _phase;
    private float _sit;

    public FigureParts Parts { get; set; } = null!;

    /// <summary>Strides per second while walking.</summary>
    public float Cadence { get; set; } = 1.8f;

    protected override void Start()
    {
        _animator = GameObject.GetComponent<Animator>();
        Pose(0f, 0f, Sitting() ? 1f : 0f);
        _sit = Sitting() ? 1f : 0f;
    }

    protected override void Update()
    {
        if (_animator is null)
            return;
        bool walking = _animator.GetBool("Walking");
        float target = !walking && Sitting() ? 1f : 0f;
        _sit = MoveTowards(_sit, target, Clock.DeltaTime * 2.5f);
        float swing = 0f;
        if (walking)
        {
            _phase += Clock.DeltaTime * Cadence * MathF.PI * 2f;
            swing = MathF.Sin(_phase);
        }
        else
        {
            _phase = 0f;
        }

        Pose(swing, walking ? MathF.Abs(MathF.Cos(_phase)) : 0f, _sit);
    }

    private bool Sitting() => _animator?.GetBool("Sitting") == true;

    private void Pose(float swing, float bob, float sit)
    {
        const float Stride = 0.55f;
        // Negative turns about X swing a hanging limb forward (+Z).
        float thighL = Lerp(-swing * Stride, -1.5f, sit);
        float thighR = Lerp(swing * Stride, -1.5f, sit);
        float shinL = Lerp(MathF.Max(0f, swing) * 0.7f, 1.5f, sit);
        float shinR = Lerp(MathF.Max(0f, -swing) * 0.7f, 1.5f, sit);
        Parts.ThighLeft.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, thighL);
        Parts.ThighRight.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, thighR);
        Parts.ShinLeft.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, shinL);
        Parts.ShinRight.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, shinR);
        Parts.ArmLeft.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Lerp(swing * 0.5f, -0.5f, sit));
        Parts.ArmRight.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Lerp(-swing * 0.5f, -0.5f, sit));
        float drop = (Parts.HipHeight - SeatHeight) * sit;
        Parts.Body.Transform.LocalPosition = new Vector3(0, Parts.HipHeight - drop + (bob * 0.04f), -0.12f * sit);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + (MathF.Sign(target - current) * step);
}
