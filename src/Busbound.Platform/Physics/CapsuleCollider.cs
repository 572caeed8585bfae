/*
 * Gives the base collider a capsule made from a radius and total height, flagged for rebuilding
 * when either is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busbound.Platform.Physics;

/// <summary>A capsule standing along the object's local Y axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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
        // The cross-section stays round, so the larger of the X and Z scales widens it.
        float radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-3f);
        float height = MathF.Abs(_height * scale.Y);
        // Jitter's length leaves out the caps: height 2 with radius 0.5 gives 1, and a height
        // below 2 × radius gives 0, a sphere.
        into.Add(new CapsuleShape(radius, MathF.Max(height - (2f * radius), 0f)));
    }
}
