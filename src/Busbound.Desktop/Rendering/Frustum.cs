using System.Numerics;

namespace Busbound.Desktop.Rendering;

/// <summary>The six planes of a view, for dropping what the camera cannot see.</summary>
internal struct Frustum
{
    private Plane _left;
    private Plane _right;
    private Plane _bottom;
    private Plane _top;
    private Plane _near;
    private Plane _far;

    /// <summary>From a row-vector view-projection matrix with OpenGL clip depth (−w..w).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Make(c4 + c1),
            _right = Make(c4 - c1),
            _bottom = Make(c4 + c2),
            _top = Make(c4 - c2),
            _near = Make(c4 + c3),
            _far = Make(c4 - c3),
        };
    }

    public readonly bool Intersects(Vector3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
        && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    /// <summary>False only when the box lies wholly outside one of the planes (conservative).</summary>
    public readonly bool Intersects(in Busbound.Platform.Rendering.BoundingBox box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    /// <summary>True when the box lies wholly inside every plane (so is every box within it).</summary>
    public readonly bool Contains(in Busbound.Platform.Rendering.BoundingBox box) =>
        Within(_left, box) && Within(_right, box) && Within(_bottom, box) && Within(_top, box) && Within(_near, box) && Within(_far, box);

    private static bool Within(in Plane p, in Busbound.Platform.Rendering.BoundingBox box)
    {
        // The corner least along the plane's normal: if even it is inside, all of the box is.
        var corner = new Vector3(p.Normal.X >= 0f ? box.Min.X : box.Max.X, p.Normal.Y >= 0f ? box.Min.Y : box.Max.Y, p.Normal.Z >= 0f ? box.Min.Z : box.Max.Z);
        return Vector3.Dot(p.Normal, corner) + p.D >= 0f;
    }

    private static bool Inside(in Plane p, in Busbound.Platform.Rendering.BoundingBox box)
    {
        // The corner farthest along the plane's normal: if even it is outside, all of the box is.
        var corner = new Vector3(p.Normal.X >= 0f ? box.Max.X : box.Min.X, p.Normal.Y >= 0f ? box.Max.Y : box.Min.Y, p.Normal.Z >= 0f ? box.Max.Z : box.Min.Z);
        // A centimetre of slack: what grazes a plane may still touch an edge pixel.
        return Vector3.Dot(p.Normal, corner) + p.D >= -0.01f;
    }

    private static bool Inside(in Plane p, Vector3 center, float radius) => Vector3.Dot(p.Normal, center) + p.D >= -radius;

    private static Plane Make(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        float length = n.Length();
        return length > 1e-12f ? new Plane(n / length, v.W / length) : new Plane(Vector3.UnitY, float.MaxValue);
    }
}
