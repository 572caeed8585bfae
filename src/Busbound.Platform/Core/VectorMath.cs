using System.Numerics;

namespace Busbound.Platform.Core;

/// <summary>Small vector helpers the behaviours use for movement.</summary>
public static class VectorMath
{
    /// <summary>Steps from <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxDistance"/>, landing exactly on the target instead of passing it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistance || distance < 1e-9f)
            return target;
        return current + (delta / distance * maxDistance);
    }

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>The angle in degrees (0 to 180) between two directions; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to) => Angles.Between(from, to);
}
