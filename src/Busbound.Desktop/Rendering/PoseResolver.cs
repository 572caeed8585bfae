using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Desktop.Rendering;

/// <summary>Where to draw an object this frame.</summary>
internal static class PoseResolver
{
    public static Matrix4x4 WorldMatrix(Transform transform, float physicsAlpha)
    {
        _ = physicsAlpha;
        return transform.WorldMatrix;
    }
}
