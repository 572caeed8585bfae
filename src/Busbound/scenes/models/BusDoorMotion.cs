using System.Numerics;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;

namespace Busbound.Scenes.Models;

/// <summary>
/// Moves a bus door's leaves toward open or closed following the door animator's "Open" flag.
/// Each leaf has a closed pose and an open pose; the door takes <see cref="Duration"/> seconds of
/// game time from one to the other, easing at both ends like an air-driven door.
/// </summary>
public sealed class BusDoorMotion : Behaviour
{
    public const string OpenFlag = "Open";

    private readonly List<Leaf> _leaves = [];
    private Animator? _animator;

    /// <summary>Seconds from fully closed to fully open.</summary>
    public float Duration { get; set; } = 1.5f;

    /// <summary>0 closed, 1 open.</summary>
    public float Openness { get; private set; }

    public bool IsFullyOpen => Openness >= 1f;

    public bool IsFullyClosed => Openness <= 0f;

    /// <summary>Registers a moving leaf with its closed and open local poses.</summary>
    public void AddLeaf(GameObject leaf, Vector3 openOffset, float openYawDegrees)
    {
        var closedPos = leaf.Transform.LocalPosition;
        var closedRot = leaf.Transform.LocalRotation;
        var openRot = Quaternion.Concatenate(closedRot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, openYawDegrees * Angles.Deg2Rad));
        _leaves.Add(new Leaf(leaf.Transform, closedPos, closedPos + openOffset, closedRot, openRot));
    }

    protected override void Awake() => _animator = GameObject.GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is null)
            return;
        float target = _animator.GetBool(OpenFlag) ? 1f : 0f;
        if (Openness == target)
            return;
        float step = Duration <= 0f ? 1f : Clock.DeltaTime / Duration;
        Openness = target > Openness ? MathF.Min(target, Openness + step) : MathF.Max(target, Openness - step);
        float eased = Openness * Openness * (3f - (2f * Openness));
        foreach (var leaf in _leaves)
        {
            leaf.Transform.LocalPosition = Vector3.Lerp(leaf.ClosedPosition, leaf.OpenPosition, eased);
            leaf.Transform.LocalRotation = Quaternion.Slerp(leaf.ClosedRotation, leaf.OpenRotation, eased);
        }
    }

    private sealed record Leaf(Transform Transform, Vector3 ClosedPosition, Vector3 OpenPosition, Quaternion ClosedRotation, Quaternion OpenRotation);
}
