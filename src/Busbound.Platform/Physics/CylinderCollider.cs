/*
 * Setters only store the raw size and call ShapeChanged; scale is applied when the physics world
 * calls BuildShapes, which appends one Jitter cylinder.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busbound.Platform.Physics;

/// <summary>A cylinder standing along the object's local Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // The larger of the X and Z scales keeps the section round: radius 0.5 at scale (2, 1, 3)
        // gives 1.5.
        float radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-3f);
        // Mirrored scales lose their sign, and zero sizes become 0.001.
        into.Add(new CylinderShape(MathF.Max(MathF.Abs(_height * scale.Y), 1e-3f), radius));
    }
}
