using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busbound.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/>, scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new SphereShape(MathF.Max(MathF.Abs(_radius) * MaxAbs(scale), 1e-3f)));
}
