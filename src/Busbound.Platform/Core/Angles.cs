/*
 * Builds quaternions from angles in degrees or from a facing direction, and takes them apart
 * again. FromEuler and ToEuler share one order, roll then pitch then yaw, so changing it in one
 * means changing the other. ToEuler wraps its angles, so a pitch of -10 comes back as 350.
 */
using System.Numerics;

namespace Busbound.Platform.Core;

/// <summary>Conversions between rotation angles in degrees and quaternions, and angle measures.</summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Roll about Z first, then pitch about X, then yaw about Y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg2Rad);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg2Rad);
        return Quaternion.Concatenate(Quaternion.Concatenate(roll, pitch), yaw);
    }

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    public static Vector3 ToEuler(Quaternion rotation)
    {
        // Roll turns about Z and so leaves the forward axis alone: its direction gives pitch and
        // yaw before the roll is known.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float yaw = MathF.Atan2(forward.X, forward.Z);
        var yawPitch = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        // Undoing pitch and yaw leaves only the roll, read from where the X axis lands.
        var rollOnly = Quaternion.Concatenate(rotation, Quaternion.Inverse(yawPitch));
        var side = Vector3.Transform(Vector3.UnitX, rollOnly);
        float roll = MathF.Atan2(side.Y, side.X);
        return new Vector3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
    }

    /// <summary>A rotation whose forward (+Z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // When up is parallel to forward the cross product vanishes, so the X axis stands in for
        // up.
        if (x.LengthSquared() < 1e-10f)
            x = Vector3.Cross(Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // The rows are where the X, Y and Z axes land, because System.Numerics transforms row
        // vectors.
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The angle in degrees (0 to 180) between two directions.</summary>
    public static float Between(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-12f)
            return 0f;
        // Rounding can push the ratio just past 1, where Acos would give NaN.
        float cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * Rad2Deg;
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign, so -450 gives -90 and then 270.
        float wrapped = degrees % 360f;
        if (wrapped < 0f)
            wrapped += 360f;
        // Angles a hair below 360 read better as 0.
        return wrapped >= 359.9995f ? 0f : wrapped;
    }
}
