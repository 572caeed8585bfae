using System.Numerics;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Raylib keeps matrices for column vectors (translation in M14..M34) while System.Numerics uses
/// row vectors (translation in M41..M43); every matrix crossing over is transposed here.
/// </summary>
internal static class RaylibConvert
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    public static Raylib_cs.Color ToRaylib(Busbound.Platform.UI.Color c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector(Busbound.Platform.UI.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public static Vector4 ToVector4(Busbound.Platform.UI.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
