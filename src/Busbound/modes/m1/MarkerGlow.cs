using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Modes.M1;

/// <summary>The next checkpoint marker's arrow bobs over the road so the way ahead is never in doubt.</summary>
public sealed class MarkerGlow : Behaviour
{
    private float _time;

    public GameObject Arrow { get; set; } = null!;

    public float Height { get; set; } = 6f;

    protected override void Update()
    {
        _time += Clock.UnscaledDeltaTime;
        Arrow.Transform.LocalPosition = new Vector3(0, Height + (MathF.Sin(_time * 2.6f) * 0.35f), 0);
        Arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _time * 1.4f);
    }
}
