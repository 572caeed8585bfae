/*
 * Gives the base collider a box shape, flagged for rebuilding whenever the size is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busbound.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // Mirrored scales turn positive and flat sides get 0.001: size (2, 0, 1) at scale −1 gives
        // 2 × 0.001 × 1.
        var size = Vector3.Abs(_size * scale);
        into.Add(new BoxShape(MathF.Max(size.X, 1e-3f), MathF.Max(size.Y, 1e-3f), MathF.Max(size.Z, 1e-3f)));
    }
}
