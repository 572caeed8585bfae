using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Where to draw an object this frame. Parts of a simulated body are drawn where the body is
/// between its last two physics states (<c>PhysicsAlpha</c> of the way), not where the last step
/// left it, so motion stays smooth when frames and physics steps do not line up (and in slow motion).
/// </summary>
internal static class PoseResolver
{
    public static Matrix4x4 WorldMatrix(Transform transform, float physicsAlpha)
    {
        var world = transform.WorldMatrix;
        for (var obj = transform.GameObject; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<Rigidbody>() is not { } body)
                continue;
            if (!body.TryGetInterpolatedPose(physicsAlpha, out var position, out var rotation))
                return world;
            var bodyWorld = obj.Transform.WorldMatrix;
            if (!Matrix4x4.Invert(bodyWorld, out var toBody))
                return world;
            Matrix4x4.Decompose(bodyWorld, out var scale, out _, out _);
            var drawnBody = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            return world * toBody * drawnBody;
        }

        return world;
    }
}
